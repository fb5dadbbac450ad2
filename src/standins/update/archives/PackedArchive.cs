using System.IO.Compression;
using System.IO.Hashing;
using Engine;

namespace Kazmirel.StandIns.Update;

/// <summary>Opens and unpacks the stand-in's packed archives, which are zip files.</summary>
internal static class PackedArchive
{
    private const string PackageScheme = "apk://";
    private const string AssetFolder = "assets/";
    private const string MaxEntryBytesKey = "patches.maxEntryBytes";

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

    /// <summary>
    /// Writes nothing at all if any entry would land outside the folder. An entry that inflates past its declared size,
    /// or declares more than the setting allows, fails the extraction there.
    /// </summary>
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
            AtomicFile.Write(SafePath.Combine(folder, file.FullName), target => Inflate(file, target));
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
        var packed = new MemoryStream();
        Inflate(outer.GetEntry(name) ?? throw Failure.BadArchive, packed);
        packed.Position = 0;
        return new ZipArchive(packed);
    }

    // A zip file's sizes are what its maker says. A small one may inflate to fill the disk or the memory.
    private static void Inflate(ZipArchiveEntry entry, Stream target)
    {
        var limit = Application.Settings.ByteCount(MaxEntryBytesKey, 1 << 30);
        if (limit <= 0)
        {
            throw new FormatException(
                $"The setting \"{MaxEntryBytesKey}\" must be a whole number above 0, not {limit}.");
        }

        if (entry.Length > limit)
            throw Failure.TooLong;

        // The reader stops at the declared size, so an entry that holds more is cut short, and only its CRC tells.
        using var content = entry.Open();
        var (buffer, crc) = (new byte[64 * 1024], new Crc32());
        var left = entry.Length;
        int count;
        while ((count = content.Read(buffer, 0, (int)Math.Min(buffer.Length, left + 1))) > 0)
        {
            if ((left -= count) < 0)
                throw Failure.BadArchive;
            crc.Append(buffer.AsSpan(0, count));
            target.Write(buffer, 0, count);
        }

        if (crc.GetCurrentHashAsUInt32() != entry.Crc32)
            throw Failure.BadArchive;
    }
}
