/*
 * Keeps one manager's numbered downloads and tells the registered callbacks how they go. Add puts
 * a transfer into the queue; each Poll then sets how many may run, schedules them and reports
 * progress, success or failure task by task. Callbacks must be set before Add. _tasks keeps
 * finished transfers so that InfoOf can still answer, while _open holds those whose end is still
 * to be told.
 */
using Nubira.Merovin;

namespace Kazmirel.StandIns.Update;

internal sealed record DataCallbacks(
    IDataExports.ErrorHandler Error,
    IDataExports.SuccessHandler Success,
    IDataExports.ProgressHandler Progress,
    nint User);

/// <summary>The downloads of one data manager, which wait until it is started.</summary>
internal sealed class DataDownloads : IDisposable
{
    private readonly TransferQueue _queue = new();
    private readonly Dictionary<uint, Transfer> _tasks = [];

    /// <summary>The tasks whose end is still to be told, with the progress that was told last.</summary>
    private readonly SortedDictionary<uint, long> _open = [];

    private uint _lastTask;

    public DataCallbacks? Callbacks { get; set; }

    public bool ReportsProgress { get; set; }

    public bool IsRunning { get; set; }

    public Bandwidth Bandwidth => _queue.Downloader.Bandwidth;

    public uint Add(Transfer transfer, byte priority)
    {
        // The downloader was never initialised, or its manager is closed and the callback object released.
        if (Callbacks == null)
            throw Failure.BadConfig;

        transfer.Priority = priority;
        // Ids start at 1, which leaves 0 free as the sign of failure in DataLibrary.Add.
        _queue.Add(_tasks[++_lastTask] = transfer);
        _open[_lastTask] = 0;
        return _lastTask;
    }

    public bool Cancel(uint task)
    {
        // A task whose end was told is no longer open, so it cannot be cancelled and its info
        // stays.
        if (!_open.Remove(task) || !_tasks.Remove(task, out var transfer))
            return false;

        _queue.Remove(transfer);
        return true;
    }

    public DownloadInfo? InfoOf(uint task) => _tasks.TryGetValue(task, out var transfer) ? InfoOf(transfer) : null;

    public void Poll()
    {
        if (_open.Count == 0)
            return;

        _queue.MaxRunning = IsRunning ? TransferQueue.UsualPlaces : 0;
        _queue.Schedule();
        // The keys are copied because a callback may add or cancel tasks during the loop. An added
        // one waits for the next poll.
        foreach (var task in _open.Keys.ToArray())
            Report(task);
    }

    public void Dispose()
    {
        _queue.Dispose();
        _open.Clear();
        Callbacks = null;
    }

    private static DownloadInfo InfoOf(Transfer transfer) => new()
    {
        needDownloadSize = (ulong)transfer.Size,
        downloadSize = (ulong)transfer.Received,
        fileSize = (ulong)transfer.Size,
    };

    // Any callback may cancel any task.
    private void Report(uint task)
    {
        if (Callbacks is not { } to || !_open.TryGetValue(task, out var told))
            return;

        var transfer = _tasks[task];
        // Read before the progress, so a transfer that ends in between has its end told by a later
        // poll, after its last progress.
        var isOver = transfer.IsOver;
        if (ReportsProgress && (_open[task] = transfer.Received) != told)
            to.Progress(to.User, task, InfoOf(transfer));
        // The progress callback may have cancelled the task, and then no end is told.
        if (!isOver || !_open.Remove(task))
            return;

        if (transfer.Error is { } error)
            to.Error(to.User, task, Failure.CodeOf(error, first_module.first_module_data, DataLibrary.Downloading));
        else
            to.Success(to.User, task);
    }
}
