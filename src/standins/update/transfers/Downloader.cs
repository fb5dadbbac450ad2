using System.Buffers;
using System.Security.Cryptography;
using Engine;

namespace Kazmirel.StandIns.Update;

/// <summary>Told the bytes received so far, and their total or 0. The download waits for the task.</summary>
internal delegate Task DownloadProgress(long received, long size);

/// <summary>Fetches for one manager. It is made on the main thread and used on workers.</summary>
internal sealed class Downloader
{
    private const int ChunkSize = 64 * 1024;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly HttpMessageInvoker _http = Workers.Current.Http;
    private readonly TimeProvider _clock = Application.Clock;
    private readonly long _maxCatalogueBytes = Application.Settings.ByteCount("patches.maxCatalogueBytes", 16 << 20);

    // For a file that no catalogue describes. One that a catalogue does describe may have its own length and no more.
    private readonly long _maxFileBytes = Application.Settings.ByteCount("patches.maxFileBytes", 1 << 30);

    public Bandwidth Bandwidth { get; } = new(Application.Clock);

    public async Task<Catalogue> GetCatalogueAsync(string server, string name, CancellationToken stop)
    {
        using var text = new MemoryStream();
        await CopyAsync(Catalogue.AddressOf(server, name), text, Limit, stop);
        return Catalogue.Parse(text.ToArray());

        Task Limit(long received, long size) =>
            received <= _maxCatalogueBytes ? Task.CompletedTask : throw Failure.BadCatalogue;
    }

    /// <summary>The file appears at its path only once it is whole and, if one is expected, is that one.</summary>
    public Task SaveAsync(
        string address, string path, RemoteFile? expected, DownloadProgress progress, CancellationToken stop) =>
        AtomicFile.WriteAsync(path, async file =>
        {
            using var md5 = MD5.Create();
            await using var hashing = new CryptoStream(file, md5, CryptoStreamMode.Write, leaveOpen: true);
            await CopyAsync(address, hashing, Advance, stop);
            await hashing.FlushFinalBlockAsync(stop);
            if (file.Position < expected?.Size)
                throw Failure.Network();
            if (expected?.HasHash(md5.Hash!) == false)
                throw Failure.WrongHash;

            Task Advance(long received, long size) =>
                received <= (expected?.Size ?? _maxFileBytes) ? progress(received, size)
                : throw (expected == null ? Failure.TooLong : Failure.WrongHash);
        });

    private async Task CopyAsync(string address, Stream target, DownloadProgress progress, CancellationToken stop)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw Failure.Network();

        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await AwaitServerAsync(limit => _http.SendAsync(request, limit), stop);
        if (!response.IsSuccessStatusCode)
            throw Failure.Network((int)response.StatusCode);

        await using var body = await response.Content.ReadAsStreamAsync(stop);
        using var buffer = MemoryPool<byte>.Shared.Rent(ChunkSize);
        long received = 0;
        while (await AwaitServerAsync(ReadChunk, stop) is > 0 and var count)
        {
            target.Write(buffer.Memory.Span[..count]);
            await progress(received += count, response.Content.Headers.ContentLength ?? 0);
            await Bandwidth.SpendAsync(count, stop);
        }

        Task<int> ReadChunk(CancellationToken limit) => body.ReadAsync(buffer.Memory, limit).AsTask();
    }

    /// <summary>Keeps the network's failures apart from the disk's, which are I/O exceptions too.</summary>
    private async Task<T> AwaitServerAsync<T>(Func<CancellationToken, Task<T>> wait, CancellationToken stop)
    {
        using var overdue = new CancellationTokenSource(Patience, _clock);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop, overdue.Token);
        try
        {
            return await wait(limit.Token);
        }
        catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException)
        {
            stop.ThrowIfCancellationRequested();
            throw overdue.IsCancellationRequested ? Failure.Timeout : Failure.Network();
        }
    }
}
