using System.IO.Compression;

namespace Engine;

/// <summary>The files inside a bundle, an uncompressed zip archive. Only its table is held in memory.</summary>
internal sealed class BundleArchive : IFileSource, IDisposable
{
    private readonly ZipArchive _zip;

    /// <summary>Takes over the stream.</summary>
    /// <exception cref="InvalidDataException">The stream does not hold a bundle.</exception>
    public BundleArchive(Stream stream)
    {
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

    public byte[]? Read(string path)
    {
        if (_zip.GetEntry(path) is not { } entry)
            return null;

        try
        {
            using var content = entry.Open();
            if (entry.Length != entry.CompressedLength)
                throw new InvalidDataException("Its stored and its full length differ.");

            var bytes = new byte[entry.Length];
            content.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception error) when (error is InvalidDataException or IOException or OverflowException)
        {
            Debug.LogError($"{path} is damaged in its bundle: {error.Message}");
            return null;
        }
    }

    public void Dispose() => _zip.Dispose();
}
