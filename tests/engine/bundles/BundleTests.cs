/*
 * Tests the way of content bundles from packing to use: a packer turns the folders under "bundles"
 * into one file each, a manifest lists their hashes, and a request fetches, caches and opens them.
 * The constructor writes two such folders. Publish packs them into _published, and Fetch steps the
 * game until a request has either a bundle or an error. The cache lies in the game's data folder.
 */
using System.Text;

namespace Engine.Tests.Bundles;

public sealed class BundleTests : IDisposable
{
    private const string AnyHash = "0123456789abcdef0123456789abcdef";

    private readonly TestGame _game = new();
    private readonly TempFolder _published = new();

    public BundleTests()
    {
        _game.Content.Write("bundles/art/sky.txt", "blue");
        _game.Content.Write("bundles/tables/deep/levels.json", "[1]");
    }

    public void Dispose()
    {
        _game.Dispose();
        _published.Dispose();
    }

    [Fact]
    public void A_hash_follows_the_content_of_its_bundle_and_nothing_else()
    {
        var first = Publish();
        using var elsewhere = new TempFolder();
        elsewhere.Write("bundles/tables/deep/levels.json", "[2]");
        // The editor's hidden file and the changed file time below must leave the hash of "art"
        // alone. The different levels.json is what changes "tables".
        elsewhere.Write("bundles/art/.sky.txt.swp", "an editor's");
        File.SetLastWriteTimeUtc(elsewhere.Write("bundles/art/sky.txt", "blue"), DateTime.UnixEpoch);

        var second = new BundlePacker(elsewhere.Path, "Android").BuildManifest();

        Assert.Equal(["_config_", "art", "tables"], second.BundleNames);
        Assert.Equal(["tables"], first.BundleNames.Where(name => first.HashOf(name) != second.HashOf(name)));
        Assert.Equal(ContentHash.Of(File.ReadAllBytes(_published["Android/art"])), first.HashOf("art"));
    }

    [Theory]
    [InlineData("loose.txt")]
    [InlineData("_config_/mine.txt")]
    [InlineData("Android/mine.txt")]
    [InlineData("art/12:30.txt")]
    public void A_file_that_the_layout_cannot_hold_is_named_and_nothing_is_published(string path)
    {
        // The four names fail for different reasons: a file outside a folder, a bundle name
        // already in use, the platform's name, and a colon in a file name.
        _game.Content.Write("bundles/" + path, "");

        Assert.Contains(path.Split('/')[0], Assert.Throws<InvalidDataException>(Publish).Message);
        // An empty folder shows that the check comes before the first file is written.
        Assert.Empty(Directory.GetFileSystemEntries(_published.Path));
    }

    [Theory]
    [InlineData($"{AnyHash} ../version.txt")]
    [InlineData($"{AnyHash} ..")]
    [InlineData($"{AnyHash} /etc/passwd")]
    [InlineData($"{AnyHash} art\n{AnyHash} art")]
    [InlineData("0123 art")]
    [InlineData(AnyHash)]
    public void A_manifest_with_a_bad_name_or_hash_is_refused(string lines)
    {
        // The first line is a correct hash of the rest, so the refusal must come from the lines
        // themselves and not from a wrong checksum.
        var text = $"{ContentHash.Of(Encoding.UTF8.GetBytes(lines + "\n"))}\n{lines}\n";

        Assert.Throws<InvalidDataException>(() => BundleManifest.Parse(text));
    }

    [Fact]
    public void An_address_cannot_lead_a_download_out_of_the_cache()
    {
        var hash = Publish().HashOf("art");

        // Decoded, the last part of the address still leads to the published file, and the hash is
        // right too. What stops the request is the name, before it becomes a path in the cache.
        var request = Fetch($"file://{_published.Path}/Android%2F..%2FAndroid%2Fart", hash);

        Assert.Contains("cannot name a bundle", request.Error);
        Assert.Empty(Directory.GetFileSystemEntries(_game.Data.Path));
    }

    [Fact]
    public void The_cache_serves_by_name_and_hash_and_replaces_a_damaged_copy()
    {
        var hash = Publish().HashOf("art");
        var source = $"file://{_published["Android/art"]}";
        Fetch(source, hash).Bundle!.Unload();

        // The dead address cannot deliver anything, so this bundle must come from the cache. With
        // another hash the same name finds no copy and the request fails.
        Assert.Equal("blue", Sky(Fetch(StaticServer.DeadUrl + "art", hash)));
        Assert.NotNull(Fetch(StaticServer.DeadUrl + "art", new ContentHash(hash.Value + 1)).Error);

        // An empty file under the right name and hash imitates a damaged copy. It must be noticed
        // and fetched again from the source.
        _game.Data.Write($"BundleCache/art/{hash}", "");
        Assert.Equal("blue", Sky(Fetch(source, hash)));
    }

    [Fact]
    public void Other_assets_see_into_a_bundle_only_while_it_is_open()
    {
        var hash = Publish().HashOf("art");
        var bundle = Fetch($"file://{_published["Android/art"]}", hash).Bundle!;
        // The asset is found without the "Assets/Resources/" and the extension that Sky has to
        // give.
        var taken = (TextAsset)ResourceStore.Resolve("art/sky", typeof(TextAsset), null)!;

        bundle.Unload();

        // An asset already taken outlives its bundle, but a new lookup no longer finds it.
        Assert.Equal("blue", taken.Text);
        Assert.Null(ResourceStore.Resolve("art/sky", typeof(TextAsset), null));
    }

    private static string? Sky(BundleRequest request) =>
        request.Bundle?.LoadAsset<TextAsset>("Assets/Resources/art/sky.txt")?.Text;

    private BundleManifest Publish() =>
        new BundlePacker(_game.Content.Path, "Android").Publish(_published.Path, "1.2.0.2");

    /// <summary>
    /// Does not throw when a download fails: the caller looks at Error or Bundle.
    /// </summary>
    private BundleRequest Fetch(string url, ContentHash hash)
    {
        var request = new BundleRequest(url, hash);
        request.Send();
        _game.StepUntil(() => request.IsDone);
        return request;
    }
}
