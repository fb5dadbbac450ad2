using System.Text;

namespace Engine;

/// <summary>
/// The bundles that make up one version of the content. Its text has a "hash name" line for each, after a first line
/// with the hash of those lines: without that, a manifest that had lost a line would pass for a complete one.
/// </summary>
public sealed class BundleManifest
{
    /// <summary>The manifest's path inside the manifest bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    private readonly OrderedDictionary<string, ContentHash> _hashes = [];

    public IReadOnlyList<string> BundleNames => _hashes.Keys;

    /// <summary>The identity of this version of the content.</summary>
    public ContentHash Hash => ContentHash.Of(Encoding.UTF8.GetBytes(Lines));

    private string Lines => string.Concat(_hashes.Select(bundle => $"{bundle.Value} {bundle.Key}\n"));

    /// <exception cref="InvalidDataException">The text is damaged, or a name is not that of a bundle.</exception>
    public static BundleManifest Parse(string text)
    {
        var manifest = new BundleManifest();
        var lines = text.Split('\n');
        foreach (var line in lines.Skip(1).SkipLast(1))
        {
            if (line.Split(' ', 2) is not [var digits, var name] || !ContentHash.TryParse(digits, out var hash))
                throw new InvalidDataException($"The manifest line \"{line}\" is not a hash and a bundle name.");
            manifest.Add(name, hash);
        }

        return lines[0] == manifest.Hash.ToString()
            ? manifest
            : throw new InvalidDataException("The manifest is damaged: its lines do not have the hash that heads it.");
    }

    public ContentHash HashOf(string bundleName) => _hashes[bundleName];

    public override string ToString() => $"{Hash}\n{Lines}";

    internal void Add(string name, ContentHash hash)
    {
        if (!BundleCache.IsBundleName(name))
            throw new InvalidDataException($"\"{name}\" cannot name a bundle: it must be a plain file name.");
        if (!_hashes.TryAdd(name, hash))
            throw new InvalidDataException($"The manifest names the bundle \"{name}\" twice.");
    }
}
