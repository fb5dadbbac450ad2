/*
 * Answers the Quillet manager's calls by turning a handle into its Manager and asking the
 * ResourceShelf that it holds, if any. A shelf exists from InitQuilletManager until
 * UninitQuilletManager; outside that time most calls give a neutral answer such as false, 0 or an
 * invalid id. Initialising only starts the work: files can be found after the catalogue has
 * arrived and an update has delivered it. QuilletManagerUpdate must therefore be called again and
 * again, since it schedules transfers and delivers the callbacks.
 */
using System.Text;
using Nubira.Quillet;
using static Nubira.Quillet.IQuilletExports;
using static Nubira.Quillet.QuilletFactory;

namespace Kazmirel.StandIns.Update;

/// <summary>The Quillet manager's exports. Files are stored as they are sent, and higher priorities go first.</summary>
internal sealed class QuilletLibrary : IQuilletExports, IDisposable
{
    private readonly HandleTable _handles = new();

    public nint CreateQuilletManager() => _handles.Add(new Manager());

    public void DestoryQuilletManager(nint handle) => _handles.Release<Manager>(handle);

    /// <summary>
    /// Refuses a second start while a shelf is open, and a config without a res_dir. True means
    /// that the work has begun; its outcome comes later through the InitReturn callback.
    /// </summary>
    public bool InitQuilletManager(nint handle, nint callback, ReadOnlySpan<byte> config)
    {
        if (Shelf(handle) != null || Wire.Read<QuilletOrder>(config) is not { res_dir.Length: > 0 } order)
            return false;

        _handles.Get<Manager>(handle).Shelf = new ResourceShelf(order, _handles.Get<QuilletCallbacks>(callback));
        return true;
    }

    /// <summary>
    /// Closes the shelf but keeps the handle, which can then be initialised again.
    /// </summary>
    public void UninitQuilletManager(nint handle) => _handles.Get<Manager>(handle).Dispose();

    public void QuilletManagerUpdate(nint handle) => Shelf(handle)?.Update();

    /// <summary>
    /// Until the catalogue has been adopted, every name gives the invalid id.
    /// </summary>
    public uint QuilletManagerGetFileId(nint handle, string? szFileName) =>
        Shelf(handle)?.Find(szFileName)?.Id ?? InvalidFileId;

    public bool QuilletManagerIsFileReady(nint handle, uint fileID) => FileOf(handle, fileID)?.IsReady ?? false;

    public uint QuilletManagerGetFileSizeCompressed(nint handle, uint fileId) =>
        (uint)(FileOf(handle, fileId)?.Remote.Size ?? 0);

    /// <summary>
    /// Writes the hash as text without a terminator. False means an unknown file or a buffer that
    /// is too small.
    /// </summary>
    public bool QuilletManagerGetFileMd5(nint handle, uint fileID, Span<byte> md5Buffer) =>
        FileOf(handle, fileID) is { } file && Encoding.UTF8.TryGetBytes(file.Remote.Md5, md5Buffer, out _);

    public bool QuilletManagerGetBatchDirFileCount(nint handle, string? dir, bool blSubDir, out uint nTotal) =>
        (nTotal = (uint)FilesIn(handle, dir, blSubDir).Count()) > 0;

    public ulong QuilletManagerGetBatchDirSizeCompressed(nint handle, string? dir, bool blSubDir) =>
        (ulong)FilesIn(handle, dir, blSubDir).Sum(file => file.Remote.Size);

    public bool QuilletManagerIsBatchDirReady(
        nint handle, string? dir, bool blSubDir, out uint nTotal, out uint nReady, out uint nNotReady)
    {
        // The list is made once, so that both counts are taken over the same files. With 5 files
        // of which 3 are ready, the counts are 5, 3 and 2 and the result is false. A directory
        // without files is not ready either.
        var files = FilesIn(handle, dir, blSubDir).ToList();
        (nTotal, nReady) = ((uint)files.Count, (uint)files.Count(file => file.IsReady));
        nNotReady = nTotal - nReady;
        return nTotal > 0 && nNotReady == 0;
    }

    /// <summary>
    /// A file can only be found on an open shelf, so the shelf is not null in the first branch.
    /// </summary>
    public ulong QuilletManagerDownloadFile(nint handle, uint fileID, bool forceSync, uint priority) =>
        FileOf(handle, fileID) is { } file
            ? Shelf(handle)!.Download([file], forceSync, priority, isBatch: false)
            : InvalidTaskId;

    public ulong QuilletManagerDownloadBatchDir(
        nint handle, string? dir, bool blSubDir, bool forceSync, uint priority) =>
        Shelf(handle)?.Download(FilesIn(handle, dir, blSubDir), forceSync, priority, isBatch: true) ?? InvalidTaskId;

    /// <summary>
    /// Starts a new list. Downloading does not empty the list, so without this call the next
    /// download would take the earlier files again.
    /// </summary>
    public void QuilletManagerPrepare4DownloadBatchList(nint handle) => Shelf(handle)?.PreparedList.Clear();

    public bool QuilletManagerAddBatchListItem(nint handle, uint fileID) =>
        FileOf(handle, fileID) is { } file && Do(handle, shelf => shelf.PreparedList.Add(file));

    public ulong QuilletManagerDownloadBatchList(nint handle, bool forceSync, uint priority) =>
        Shelf(handle) is { } shelf
            ? shelf.Download(shelf.PreparedList, forceSync, priority, isBatch: true)
            : InvalidTaskId;

    /// <summary>
    /// Restoring checks the files that are here and downloads none, so the priority has no use.
    /// </summary>
    public ulong QuilletManagerStartRestoreFiles(nint handle, uint priority) =>
        Shelf(handle)?.Restore() ?? InvalidTaskId;

    public bool QuilletManagerRemoveTask(nint handle, ulong taskID) => Shelf(handle)?.Remove(taskID) ?? false;

    /// <summary>
    /// Reaches every transfer of the task, the finished ones too. False means that the task is
    /// unknown or over.
    /// </summary>
    public bool QuilletManagerPauseTask(nint handle, ulong taskID) =>
        Shelf(handle)?.Change(taskID, transfer => transfer.IsPaused = true) ?? false;

    public bool QuilletManagerResumeTask(nint handle, ulong taskID) =>
        Shelf(handle)?.Change(taskID, transfer => transfer.IsPaused = false) ?? false;

    public bool QuilletManagerSetTaskPriority(nint handle, ulong taskId, uint priority) =>
        Shelf(handle)?.Change(taskId, transfer => transfer.Priority = priority) ?? false;

    public bool QuilletManagerSetImmDLMaxSpeed(nint handle, ulong maxSpeed) =>
        Do(handle, shelf => shelf.Queue.Downloader.Bandwidth.Limit = maxSpeed);

    /// <summary>
    /// A maximum of 0 is refused, as no transfer could then start. Numbers beyond the int range are
    /// cut to its end: 3000000000 becomes 2147483647.
    /// </summary>
    public bool QuilletManagerSetImmDLMaxTask(nint handle, uint maxTask) =>
        maxTask > 0 && Do(handle, shelf => shelf.Queue.MaxRunning = int.CreateSaturating(maxTask));

    public double QuilletManagerGetCurrentSpeed(nint handle) => Shelf(handle)?.Queue.Downloader.Bandwidth.Speed ?? 0;

    /// <summary>As on Android, the settings of iOS change nothing.</summary>
    public void QuilletManagerSetIOSBGDownloadQuilletSettings(
        nint handle, bool cellular, bool resumeData, uint nSessionTimeout, uint nRetry, uint nMinFileSize,
        uint nMaxTasks)
    {
    }

    /// <summary>
    /// The iOS background handler is accepted but not kept, so it is not called.
    /// </summary>
    public nint CreateQuilletCallBack(
        ReturnHandler onInitReturn,
        StageHandler onInitProgress,
        FileHandler onDownloadReturn,
        ProgressHandler onDownloadProgress,
        ReturnHandler onRestoreReturn,
        StageHandler onRestoreProgress,
        BatchHandler onDownloadBatchReturn,
        ProgressHandler onDownloadBatchProgress,
        SignalHandler onDownloadIOSBackgroundDone,
        ListItemHandler onQuilletFileListItem,
        nint userData) => _handles.Add(new QuilletCallbacks(
            onInitReturn, onInitProgress, onDownloadReturn, onDownloadProgress, onRestoreReturn, onRestoreProgress,
            onDownloadBatchReturn, onDownloadBatchProgress, onQuilletFileListItem, userData));

    public void DestroyQuilletCallBack(nint callback) => _handles.Release<QuilletCallbacks>(callback);

    public nint GetQuilletCallBackGCHandle(nint callback) => _handles.Get<QuilletCallbacks>(callback).User;

    public void Dispose() => _handles.Dispose();

    private ResourceShelf? Shelf(nint handle) => _handles.Get<Manager>(handle).Shelf;

    /// <summary>
    /// A file's id is its index. An id above the int range turns negative, as 4294967295 becomes
    /// -1, and a negative index finds nothing instead of throwing.
    /// </summary>
    private ResourceFile? FileOf(nint handle, uint id) => Shelf(handle)?.Files.ElementAtOrDefault(unchecked((int)id));

    /// <summary>
    /// Evaluated lazily, so each enumeration filters the shelf's files anew.
    /// </summary>
    private IEnumerable<ResourceFile> FilesIn(nint handle, string? directory, bool atAnyDepth) =>
        (Shelf(handle)?.Files ?? []).Where(file => file.Remote.Name.IsIn(directory, atAnyDepth));

    private bool Do(nint handle, Action<ResourceShelf> action)
    {
        if (Shelf(handle) is not { } shelf)
            return false;

        action(shelf);
        return true;
    }

    /// <summary>
    /// What a handle stands for. It outlives its shelf, which is missing before initialising and
    /// after closing.
    /// </summary>
    private sealed class Manager : IDisposable
    {
        public ResourceShelf? Shelf { get; set; }

        public void Dispose()
        {
            Shelf?.Dispose();
            // Clearing the field makes a second Dispose do nothing and lets InitQuilletManager
            // open a new shelf.
            Shelf = null;
        }
    }
}
