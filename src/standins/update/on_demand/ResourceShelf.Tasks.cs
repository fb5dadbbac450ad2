/*
 * Turns requests for files into tasks and reports on them until they are over. Download makes one
 * transfer per file and puts it into the queue. Each Update schedules the queue, lets Report
 * compare every task with what was told before and post the news to the outbox, drops the finished
 * tasks and then delivers. Callbacks are thus not called from within the loop over the tasks.
 */
using Nubira.Quillet;
using static Nubira.Quillet.QuilletBatchDownloadType;

namespace Kazmirel.StandIns.Update;

internal sealed partial class ResourceShelf
{
    private readonly List<DownloadTask> _tasks = [];
    /// <summary>
    /// Shared with Restore, so that a restore and a download never get the same id.
    /// </summary>
    private ulong _lastTask;

    public TransferQueue Queue { get; } = new();

    /// <summary>The files of the list that is being put together.</summary>
    public List<ResourceFile> PreparedList { get; } = [];

    public ulong Download(IEnumerable<ResourceFile> files, bool force, uint priority, bool isBatch)
    {
        var task = new DownloadTask(++_lastTask, isBatch);
        foreach (var file in files.DistinctBy(file => file.Id))
        {
            var remote = file.Remote;
            // A file that is already here gets a finished transfer, so the caller is still told of
            // its end. With force it is fetched again.
            var transfer = file.IsReady && !force
                ? Transfer.Finished(remote.Size)
                : new Transfer(remote.AddressAt(_order.quillet_server), remote.PathIn(_order.res_dir), remote);
            transfer.Priority = priority;
            task.Transfers.Add(transfer);
            task.Open.Add((file, transfer));
            Queue.Add(transfer);
        }

        if (task.Open.Count == 0)
            return QuilletFactory.InvalidTaskId;

        _tasks.Add(task);
        return task.Id;
    }

    /// <summary>False when there is no such task, or it is over.</summary>
    public bool Change(ulong taskId, Action<Transfer> change)
    {
        var task = _tasks.Find(task => task.Id == taskId);
        task?.Transfers.ForEach(change);
        return task != null;
    }

    /// <summary>
    /// Takes the transfers out of the queue before the task is forgotten. A task that is unknown or
    /// over gives false.
    /// </summary>
    public bool Remove(ulong taskId) => Change(taskId, Queue.Remove) && _tasks.RemoveAll(task => task.Id == taskId) > 0;

    public void Update()
    {
        Queue.Schedule();
        for (var index = 0; index < _tasks.Count; index++)
            Report(_tasks[index]);
        // From here on, Change and Remove no longer find the finished tasks.
        _tasks.RemoveAll(task => task.Open.Count == 0);
        _outbox.Deliver();
    }

    private void Report(DownloadTask task)
    {
        // Taken before the sizes, so that the last progress of a file comes before its end.
        var ended = task.Open.Where(item => item.Transfer.IsOver).ToList();
        var (received, size) = (task.Transfers.Sum(file => file.Received), task.Transfers.Sum(file => file.Size));
        var progress = task.IsBatch ? _to.BatchProgress : _to.FileProgress;
        // Told starts at 0, so nothing is posted before the first byte has arrived.
        if (received != task.Told)
            _outbox.Post(() => progress(_to.User, task.Id, (ulong)received, (ulong)size));
        task.Told = received;

        foreach (var (file, transfer) in ended)
        {
            task.Open.Remove((file, transfer));
            // A failed download leaves a file that was ready as it was, since only success can
            // change the flag here.
            file.IsReady |= transfer.Error == null;
            var (code, name) = (CodeOf(transfer.Error), file.Remote.Name);
            _outbox.Post(task.IsBatch
                ? () => _to.BatchReturn(_to.User, task.Id, file.Id, code == 0, code, (uint)PBT_FileTask, name)
                : () => _to.FileReturn(_to.User, task.Id, file.Id, code == 0, code));
        }

        // The batch ends with the error of its first failed transfer in the order of the request,
        // or with 0. If the second and third of three fail, the code is that of the second.
        if (task is { IsBatch: true, Open: [] })
            ReportEndOfBatch(task.Id, CodeOf(task.Transfers.Find(transfer => transfer.Error != null)?.Error));
    }

    private void ReportEndOfBatch(ulong task, uint code) => _outbox.Post(
        () => _to.BatchReturn(_to.User, task, QuilletFactory.InvalidFileId, code == 0, code, (uint)PBT_BatchTask, ""));

    private sealed record DownloadTask(ulong Id, bool IsBatch)
    {
        /// <summary>
        /// Finished transfers stay in this list, because the progress sums and the batch's final
        /// code need them.
        /// </summary>
        public List<Transfer> Transfers { get; } = [];

        /// <summary>The files whose end is still to be told.</summary>
        public List<(ResourceFile File, Transfer Transfer)> Open { get; } = [];

        /// <summary>The progress that was told last.</summary>
        public long Told { get; set; }
    }
}
