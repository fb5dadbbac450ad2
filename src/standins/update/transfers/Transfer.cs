namespace Kazmirel.StandIns.Update;

/// <summary>One file on its way. The main thread steers it and reads its state; a worker fetches it.</summary>
internal sealed class Transfer(string address, string path, RemoteFile? expected = null)
{
    private readonly CancellationTokenSource _cancel = new();
    private volatile TaskCompletionSource? _hold;
    private Task? _work;

    public uint Priority { get; set; }

    public bool IsPaused { get; set; }

    public long Received { get; private set; }

    /// <summary>0 while it is not known.</summary>
    public long Size { get; private set; } = expected?.Size ?? 0;

    public bool IsOver => _work is { IsCompleted: true };

    public Exception? Error =>
        _work is { IsCanceled: true } ? new OperationCanceledException() : _work?.Exception?.InnerException;

    /// <summary>For a file that is there already.</summary>
    public static Transfer Finished(long size) =>
        new("", "") { _work = Task.CompletedTask, Received = size, Size = size };

    /// <summary>Starts the transfer, or lets it go on from where it was held.</summary>
    public void Run(Downloader downloader)
    {
        _hold?.SetResult();
        _hold = null;
        _work ??= Start(downloader);
    }

    public void Hold() => _hold ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Cancel() => _cancel.CancelAsync();

    private Task Start(Downloader downloader) => Workers.Current.Run(
        stop => downloader.SaveAsync(address, path, expected, (received, size) => Advance(received, size, stop), stop),
        _cancel.Token);

    private async Task Advance(long received, long size, CancellationToken stop)
    {
        if (_hold is { } hold)
            await hold.Task.WaitAsync(stop);
        (Size, Received) = (expected?.Size ?? Math.Max(size, received), received);
    }
}
