using System.IO.Compression;
using System.Text;

namespace Engine;

/// <summary>
/// Makes the files of a bundle folder from a game folder: a bundle for each folder under "bundles", the bundle
/// "_config_" that maps asset paths to bundles, and the manifest bundle, which is named after the platform. The same
/// content always gives the same bytes.
/// </summary>
public sealed class BundlePacker
{
    public const string SourceFolder = "bundles";
    public const string ConfigBundle = "_config_";
    public const string MappingAsset = "resMapping";
    public const string VersionFile = "version.txt";

    private static readonly DateTimeOffset Timeless = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly string _platform;
    private readonly SortedDictionary<string, Entry[]> _bundles = new(StringComparer.Ordinal);

    /// <exception cref="InvalidDataException">A file or folder has a name or a place that cannot be packed.</exception>
    public BundlePacker(string contentFolder, string platform)
    {
        _platform = platform;
        var sources = Path.Combine(contentFolder, SourceFolder);
        foreach (var bundle in ListAssets(sources).GroupBy(BundleOf))
            _bundles[bundle.Key] = [.. bundle.Select(path => Entry.OfFile(sources, path))];

        var mapping = _bundles.SelectMany(
            bundle => bundle.Value, (bundle, asset) => $"{ContentBundle.AssetPrefix}{asset.Path}:{bundle.Key}\n");
        _bundles[ConfigBundle] = [Entry.OfText(MappingAsset, string.Concat(mapping))];
    }

    /// <summary>Packs one file of the bundle folder in memory. Null when the folder has no file of that name.</summary>
    /// <param name="manifest">What <see cref="BuildManifest"/> gave, if that is known, so that the manifest bundle
    /// does not pack every bundle again.</param>
    public MemoryStream? Open(string fileName, BundleManifest? manifest = null)
    {
        var entries = fileName == _platform ? ManifestBundle(manifest) : _bundles.GetValueOrDefault(fileName);
        if (entries == null)
            return null;

        var packed = new MemoryStream();
        Pack(entries, packed);
        packed.Position = 0;
        return packed;
    }

    /// <summary>
    /// Writes the platform's folder under <paramref name="outFolder"/>. The version comes last, so that a web server
    /// that is already serving the folder never announces content that is not there yet.
    /// </summary>
    public BundleManifest Publish(string outFolder, string version)
    {
        var folder = Directory.CreateDirectory(Path.Combine(outFolder, _platform)).FullName;
        foreach (var (name, entries) in _bundles)
            AtomicFile.Write(Path.Combine(folder, name), file => Pack(entries, file));

        var manifest = BuildManifest();
        AtomicFile.Write(Path.Combine(folder, _platform), file => Pack(ManifestBundle(manifest), file));
        AtomicFile.Write(Path.Combine(folder, VersionFile), version);
        return manifest;
    }

    public BundleManifest BuildManifest()
    {
        var manifest = new BundleManifest();
        foreach (var (name, entries) in _bundles)
        {
            using var packed = new MemoryStream();
            Pack(entries, packed);
            manifest.Add(name, ContentHash.Of(packed.GetBuffer().AsSpan(0, (int)packed.Length)));
        }

        return manifest;
    }

    private Entry[] ManifestBundle(BundleManifest? manifest = null) =>
        [Entry.OfText(BundleManifest.AssetName, (manifest ?? BuildManifest()).ToString())];

    private static IEnumerable<string> ListAssets(string sources)
    {
        if (!Directory.Exists(sources))
            return [];

        var visibleFiles = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false };
        return Directory.EnumerateFiles(sources, "*", visibleFiles)
            .Select(file => Path.GetRelativePath(sources, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
    }

    private string BundleOf(string assetPath)
    {
        if (assetPath.Split('/', 2) is not [var bundle, _])
            throw Unpackable(assetPath, "belongs to no bundle. Move it into a folder");
        if (bundle is ConfigBundle or VersionFile || bundle == _platform)
            throw Unpackable(bundle, "has a name that the bundle folder needs for itself. Rename it");
        if (!assetPath.Split('/').All(BundleCache.IsBundleName))
            throw Unpackable(assetPath, "has a colon, a backslash or a control character in its path. Rename it");
        return bundle;
    }

    private static InvalidDataException Unpackable(string path, string problem) =>
        new($"{SourceFolder}/{path} {problem}.");

    // Entries are stored, not deflated: art and sound are compressed already, and a compressor's output may change
    // from one version of it to the next, which would change every hash.
    private static void Pack(Entry[] entries, Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        foreach (var (path, open) in entries)
        {
            var entry = zip.CreateEntry(path, CompressionLevel.NoCompression);
            entry.LastWriteTime = Timeless;
            using var source = open();
            using var target = entry.Open();
            source.CopyTo(target);
        }
    }

    private sealed record Entry(string Path, Func<Stream> Open)
    {
        public static Entry OfFile(string folder, string path) =>
            new(path, () => File.OpenRead(System.IO.Path.Combine(folder, path)));

        public static Entry OfText(string name, string text) =>
            new(name + ".txt", () => new MemoryStream(Encoding.UTF8.GetBytes(text)));
    }
}
