namespace Engine;

/// <summary>The bundles that make up one version of the content. Its text has a "hash name" line for each.</summary>
public sealed class BundleManifest
{
    /// <summary>The manifest's path inside the manifest bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    private readonly OrderedDictionary<string, ContentHash> _hashes = [];

    public IReadOnlyList<string> BundleNames => _hashes.Keys;

    /// <exception cref="InvalidDataException">A line is malformed, or names no bundle of its own.</exception>
    public static BundleManifest Parse(string text)
    {
        var manifest = new BundleManifest();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Split(' ', 2) is not [var digits, var name] || !ContentHash.TryParse(digits, out var hash))
                throw new InvalidDataException($"The manifest line \"{line}\" is not a hash and a bundle name.");
            manifest.Add(name, hash);
        }

        return manifest;
    }

    public ContentHash HashOf(string bundleName) => _hashes[bundleName];

    public override string ToString() => string.Concat(_hashes.Select(bundle => $"{bundle.Value} {bundle.Key}\n"));

    internal void Add(string name, ContentHash hash)
    {
        if (!BundleCache.IsBundleName(name))
            throw new InvalidDataException($"\"{name}\" cannot name a bundle: it must be a plain file name.");
        if (!_hashes.TryAdd(name, hash))
            throw new InvalidDataException($"The manifest names the bundle \"{name}\" twice.");
    }
}
