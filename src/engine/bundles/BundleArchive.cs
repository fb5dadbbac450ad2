using System.IO.Compression;
using System.IO.Hashing;

namespace Engine;

/// <summary>
/// The files inside a bundle, an uncompressed zip archive. Only its table is held in memory, and each file is checked
/// against its CRC as it is read, since a disk can damage a cached bundle long after its hash was checked.
/// </summary>
internal sealed class BundleArchive : IFileSource, IDisposable
{
    private readonly ZipArchive _zip;
    private readonly string _name;
    private readonly string? _cachedAt;
    private readonly HashSet<string> _damaged = [];

    /// <summary>Takes over the stream.</summary>
    /// <param name="cachedAt">The bundle's file in the <see cref="BundleCache"/>, which a damaged file removes.</param>
    /// <exception cref="InvalidDataException">The stream does not hold a bundle.</exception>
    public BundleArchive(string name, Stream stream, string? cachedAt = null)
    {
        (_name, _cachedAt) = (name, cachedAt);
        try
        {
            _zip = new ZipArchive(stream, ZipArchiveMode.Read);
            // The table is read on first use: now, while a damaged bundle can still be refused.
            _ = _zip.Entries;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Null when there is no such file, and when it is damaged, which is logged once.</summary>
    public byte[]? Read(string path)
    {
        if (_zip.GetEntry(path) is not { } entry || _damaged.Contains(path))
            return null;

        try
        {
            using var content = entry.Open();
            if (entry.Length != entry.CompressedLength)
                throw new InvalidDataException("its stored and its full length differ");

            var bytes = new byte[entry.Length];
            content.ReadExactly(bytes);
            return Crc32.HashToUInt32(bytes) == entry.Crc32 ? bytes : throw new InvalidDataException("its CRC differs");
        }
        catch (Exception error) when (error is InvalidDataException or IOException or OverflowException)
        {
            Damaged(path, error.Message);
            return null;
        }
    }

    public void Dispose() => _zip.Dispose();

    // The copy in use stays open, so the rest of this launch reads what is whole in it; the next fetches a new one.
    private void Damaged(string path, string problem)
    {
        _damaged.Add(path);
        var removal = "";
        if (_cachedAt != null)
        {
            try
            {
                File.Delete(_cachedAt);
                removal = " It leaves the cache, to be fetched again on the next launch.";
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                removal = $" It cannot leave the cache ({error.Message.TrimEnd('.')}): delete {_cachedAt} to fetch "
                    + "it again.";
            }
        }

        Debug.LogError(
            $"The bundle \"{_name}\" is damaged: {path} cannot be read from it ({problem.TrimEnd('.')}).{removal}");
    }
}
