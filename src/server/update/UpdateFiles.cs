using System.Net.Sockets;
using System.Text;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kazmirel.Server;

/// <summary>
/// The update server: the game folder's bundles, packed as they are asked for. Every launch asks for the version, so
/// the folder is packed for it only when a file has come, gone or been written since the last time.
/// </summary>
internal sealed class UpdateFiles(string contentFolder, string release)
{
    private const string BasePath = "KazmirelAssetBundle/";

    // The manifest bundle alone is named after the platform, and it has no part in the content's hash.
    private const string AnyPlatform = "Android";

    private readonly Lock _lock = new();
    private Packed? _packed;

    public static void AddTo(ServerSetup server)
    {
        var files = new UpdateFiles(server.Options.ContentFolder, ReleaseOf(server));
        server.Announce("update", "url", server.Address + BasePath);
        server.Map(web => web.MapMethods(BasePath + "{platform}/{file}", ["GET", "HEAD"], files.Serve));
        server.Run(stopping => AskForVersion(server.Address, stopping));
    }

    // A first request spends most of its time compiling. This one does so while the client still opens its window.
    private static async Task AskForVersion(Uri server, CancellationToken stopping)
    {
        using var client = new TcpClient(server.Host, server.Port);
        var request = $"GET /{BasePath}Android/{BundlePacker.VersionFile} HTTP/1.0\r\n\r\n";
        await client.Client.SendAsync(Encoding.ASCII.GetBytes(request), stopping);
        await client.Client.ReceiveAsync(new byte[1], stopping);
    }

    public static string ReleaseOf(ServerSetup server) =>
        (string?)server.Settings["update"]?["localRelease"] ?? "1.2.0";

    /// <summary>
    /// The content's version: the release and a last number that follows the bundles. The update SDK carries that
    /// number in 16 bits, and it serves the same content, so it has the same version.
    /// </summary>
    public static string VersionOf(string release, BundleManifest manifest) =>
        $"{release}.{(int)(manifest.Hash.Value % ushort.MaxValue) + 1}";

    /// <summary>The version of the game folder's bundles as they are now.</summary>
    public static string CurrentVersion(string contentFolder, string release) =>
        VersionOf(release, new BundlePacker(contentFolder, AnyPlatform).BuildManifest());

    private Task Serve(HttpContext http)
    {
        var platform = (string)http.GetRouteValue("platform")!;
        var file = (string)http.GetRouteValue("file")!;
        var answer = file == BundlePacker.VersionFile ? Results.Text(VersionFor(platform))
            : new BundlePacker(contentFolder, platform).Open(file) is { } bundle ? Results.Stream(bundle)
            : Results.NotFound();
        return answer.ExecuteAsync(http);
    }

    /// <summary>The last number follows the content, so an edit to the game folder reaches the next launch.</summary>
    private string VersionFor(string platform)
    {
        lock (_lock)
        {
            var packed = _packed?.Platform == platform ? _packed : null;
            if (packed is { State.IsSettled: true } && packed.State.IsUnchanged())
                return packed.Version;

            // The state is taken before the packing, so an edit made meanwhile is packed again at the next request.
            // A folder's time alone may change, when a file comes and goes again.
            var state = FolderState.Of(Path.Combine(contentFolder, BundlePacker.SourceFolder));
            var version = packed is { State.FilesAreSettled: true } && packed.State.HasTheFilesOf(state)
                ? packed.Version
                : VersionOf(release, new BundlePacker(contentFolder, platform).BuildManifest());
            _packed = new Packed(platform, state, version);
            return version;
        }
    }


    private sealed record Packed(string Platform, FolderState State, string Version);
}
