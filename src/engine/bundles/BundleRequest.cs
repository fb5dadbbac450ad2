namespace Engine;

/// <summary>
/// Opens a bundle through the <see cref="BundleCache"/>: the cached copy when there is one, else a download that
/// streams to disk and enters the cache only if it has the expected hash.
/// </summary>
public sealed class BundleRequest(string url, ContentHash hash) : WebRequest(url, HttpMethod.Get)
{
    private BundleArchive? _archive;

    /// <summary>Null until the request is done, and when it has failed.</summary>
    public ContentBundle? Bundle { get; private set; }

    private string Name => BundleCache.NameOf(Url);

    private protected override async Task FetchAsync(CancellationToken stop)
    {
        var path = BundleCache.PathOf(Url, hash) ?? throw new InvalidDataException($"\"{Name}\" cannot name a bundle.");
        _archive = OpenCached(path) ?? await StoreAsync(path, stop);
    }

    private protected override void Deliver() => Bundle = new ContentBundle(Name, _archive!);

    private BundleArchive? OpenCached(string path)
    {
        try
        {
            return File.Exists(path) ? new BundleArchive(Name, File.OpenRead(path), cachedAt: path) : null;
        }
        catch (InvalidDataException)
        {
            // Damaged since it was stored, as by a power cut. The download replaces it.
            return null;
        }
    }

    private async Task<BundleArchive> StoreAsync(string path, CancellationToken stop)
    {
        try
        {
            await AtomicFile.WriteAsync(path, file => DownloadCheckedAsync(file, stop));
            return new BundleArchive(Name, File.OpenRead(path), cachedAt: path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException && LocalAddress.IsLocal(Url))
        {
            // The package is always at hand, so its bundles still serve when the cache cannot be written.
            var memory = new MemoryStream();
            await DownloadCheckedAsync(memory, stop);
            return new BundleArchive(Name, memory);
        }
    }

    private async Task DownloadCheckedAsync(Stream target, CancellationToken stop)
    {
        using var digest = ContentHash.Begin();
        await DownloadAsync(
            bytes =>
            {
                // On a fast network the hash costs as much as the disk, so the two work side by side.
                var hashing = Task.Run(() => digest.AppendData(bytes.Span), CancellationToken.None);
                try
                {
                    target.Write(bytes.Span);
                }
                finally
                {
                    hashing.Wait(CancellationToken.None);
                }
            },
            stop);

        ThrowIfRefused();
        var received = ContentHash.FromDigest(digest.GetHashAndReset());
        if (received != hash)
            throw new InvalidDataException($"The bundle \"{Name}\" arrived with the hash {received}, not {hash}.");
    }
}
