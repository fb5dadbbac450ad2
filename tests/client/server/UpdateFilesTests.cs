/*
 * Checks when the server packs the bundle folder again, judged by the version text and the bundle
 * bytes it serves. The server starts over an empty folder, and each test then writes files and
 * sets their times by hand, because size and write time are what tell the server of a change. Each
 * request looks at the folder as it is at that moment, so no restart comes between an edit and its
 * effect.
 */
using System.Net;
using Kazmirel.Server;

namespace GameApp.Tests.Server;

public sealed class UpdateFilesTests : IAsyncLifetime
{
    private readonly TempFolder _game = new();
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false });
    private LocalServer _server = null!;

    public async ValueTask InitializeAsync() => _server = await LocalServer.StartAsync(new ServerOptions(_game.Path));

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        await _server.DisposeAsync();
        _game.Dispose();
    }

    [Fact]
    public async Task The_folder_is_packed_for_the_version_once_and_again_when_a_file_comes_goes_or_is_written()
    {
        // An hour old, or the server could not tell an edit within the same tick of the file system's clock.
        var art = _game.Write("bundles/art/a.txt", "first");
        var written = DateTime.UtcNow.AddHours(-1);
        File.SetLastWriteTimeUtc(art, written);
        var versions = new List<string> { await VersionAsync() };

        // The same size and time: only a packing would see this change, and only the next real edit shows it.
        _game.Write("bundles/art/a.txt", "other");
        // "first" and "other" both have five letters, so with the time put back nothing but the
        // content differs.
        File.SetLastWriteTimeUtc(art, written);
        versions.Add(await VersionAsync());

        File.SetLastWriteTimeUtc(art, written.AddSeconds(1));
        versions.Add(await VersionAsync());
        _game.Write("bundles/art/b.txt", "new");
        versions.Add(await VersionAsync());
        File.Delete(art);
        versions.Add(await VersionAsync());

        Assert.Equal(versions[0], versions[1]);
        // Five versions were taken and the first two are equal, so the later time, the added file
        // and the deleted file must each have given a new one.
        Assert.Equal(4, versions.Distinct().Count());
    }

    [Fact]
    public async Task A_file_rewritten_within_the_tick_of_its_time_is_packed_again_although_its_time_is_the_same()
    {
        var art = _game.Write("bundles/art/a.txt", "first");
        var before = await VersionAsync();

        var written = File.GetLastWriteTimeUtc(art);
        _game.Write("bundles/art/a.txt", "other");
        // Size and time match the packed file, as in the test above, but here the time is only
        // moments old. A time that fresh cannot rule out a second write, so the server has to pack
        // again.
        File.SetLastWriteTimeUtc(art, written);

        Assert.NotEqual(before, await VersionAsync());
    }

    [Fact]
    public async Task A_bundle_is_packed_once_for_the_folder_as_it_is_and_again_once_a_file_is_written()
    {
        var art = _game.Write("bundles/art/a.txt", "first");
        var written = DateTime.UtcNow.AddHours(-1);
        File.SetLastWriteTimeUtc(art, written);
        // Twenty requests at once meet a bundle that has not been packed yet, and all of them must
        // get the same bytes.
        var first = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => BundleAsync("art")));

        // The same size and time: a bundle packed again would show this change.
        _game.Write("bundles/art/a.txt", "other");
        File.SetLastWriteTimeUtc(art, written);
        var again = await BundleAsync("art");
        File.SetLastWriteTimeUtc(art, written.AddSeconds(1));
        var changed = await BundleAsync("art");

        Assert.All(first, bundle => Assert.Equal(first[0], bundle));
        Assert.Equal(first[0], again);
        Assert.NotEqual(first[0], changed);
        Assert.Equal(HttpStatusCode.NotFound, (await _http.GetAsync(UrlOf("nothing"))).StatusCode);
    }

    private Task<byte[]> BundleAsync(string name) => _http.GetByteArrayAsync(UrlOf(name));

    /// <summary>
    /// The announced address ends with a slash, so the platform's folder can be appended directly.
    /// </summary>
    private string UrlOf(string file) => (string)_server.ClientSettings["update"]!["url"]! + "Android/" + file;

    private Task<string> VersionAsync() =>
        _http.GetStringAsync((string)_server.ClientSettings["update"]!["url"]! + "Android/version.txt");
}
