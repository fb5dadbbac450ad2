namespace Engine;

/// <summary>
/// The bundles that this device holds, as "name/hash" under the data folder. A file gets that name only once it is
/// whole and has been checked; one that the disk damages later leaves when a read finds it out.
/// </summary>
public static class BundleCache
{
    private static string Folder => Path.Combine(Application.DataFolder, "BundleCache");

    /// <summary>Only the last segment of the address counts, so a bundle is found wherever it came from.</summary>
    public static bool Contains(string url, ContentHash hash) => File.Exists(PathOf(url, hash));

    /// <summary>Deletes every bundle that the manifest does not name, and what interrupted downloads left.</summary>
    public static void KeepOnly(BundleManifest manifest)
    {
        if (!Directory.Exists(Folder))
            return;

        var kept = manifest.BundleNames.Select(name => FileOf(name, manifest.HashOf(name)));
        foreach (var file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories).Except(kept))
            File.Delete(file);
    }

    /// <summary>Deletes what the downloads of earlier processes left when they were killed.</summary>
    public static void RemoveAbandonedDrafts() => AtomicFile.RemoveAbandonedDrafts(Folder);

    /// <summary>The place of a bundle, or null when its name would lead anywhere but to a folder of its own.</summary>
    internal static string? PathOf(string url, ContentHash hash) =>
        NameOf(url) is var name && IsBundleName(name) ? FileOf(name, hash) : null;

    internal static string NameOf(string url) => Uri.UnescapeDataString(url[(url.LastIndexOf('/') + 1)..]);

    internal static bool IsBundleName(string name) =>
        name is not ("" or "." or "..") && !name.Any(letter => letter is '/' or '\\' or ':' || char.IsControl(letter));

    private static string FileOf(string name, ContentHash hash) => Path.Combine(Folder, name, hash.ToString());
}
