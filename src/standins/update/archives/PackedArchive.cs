using System.IO.Compression;
using Engine;

namespace Kazmirel.StandIns.Update;

/// <summary>Opens and unpacks the stand-in's packed archives, which are zip files.</summary>
internal static class PackedArchive
{
    private const string PackageScheme = "apk://";
    private const string AssetFolder = "assets/";

    /// <param name="address">A path, or <c>apk://PACKAGE?assets/NAME</c> for an archive inside a package.</param>
    public static ZipArchive Open(string address)
    {
        var query = address.LastIndexOf($"?{AssetFolder}", StringComparison.Ordinal);
        if (!address.StartsWith(PackageScheme, StringComparison.Ordinal) || query < 0)
            return ZipFile.OpenRead(address);

        var (package, entry) = (address[PackageScheme.Length..query], address[(query + 1)..]);
        return Directory.Exists(package)
            ? OpenInFolder(package, entry[AssetFolder.Length..])
            : OpenInZip(package, entry);
    }

    /// <summary>Writes nothing at all if any entry would land outside the folder.</summary>
    public static void Extract(
        ZipArchive archive, string folder, Func<string, bool> wanted, Action<long, long> progress,
        CancellationToken stop)
    {
        var files = archive.Entries.Where(entry => entry.Name != "").ToList();
        if (!files.All(file => SafePath.TryCombine(folder, file.FullName, out _)))
            throw Failure.BadArchive;

        files.RemoveAll(file => !wanted(file.FullName));
        var (done, total) = (0L, files.Sum(file => file.Length));
        foreach (var file in files)
        {
            stop.ThrowIfCancellationRequested();
            using var content = file.Open();
            AtomicFile.Write(SafePath.Combine(folder, file.FullName), content.CopyTo);
            progress(done += file.Length, total);
        }
    }

    // A game folder need not be packed before it runs: unless it ships the archive, its bundle sources make one.
    private static ZipArchive OpenInFolder(string package, string name)
    {
        var (shipped, sources) = (SafePath.Combine(package, name), Path.Combine(package, BundlePacker.SourceFolder));
        if (File.Exists(shipped) || !Directory.Exists(sources))
            return ZipFile.OpenRead(shipped);

        var packed = new MemoryStream();
        ZipFile.CreateFromDirectory(sources, packed, CompressionLevel.NoCompression, includeBaseDirectory: false);
        return new ZipArchive(packed);
    }

    private static ZipArchive OpenInZip(string package, string name)
    {
        using var outer = ZipFile.OpenRead(package);
        using var content = (outer.GetEntry(name) ?? throw Failure.BadArchive).Open();
        var packed = new MemoryStream();
        content.CopyTo(packed);
        return new ZipArchive(packed);
    }
}
