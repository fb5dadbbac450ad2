/*
 * Declares the native calls and callback signatures for on-demand downloads. CreateQuilletManager
 * yields the handle that the manager calls take first, and CreateQuilletCallBack yields the
 * callback object that InitQuilletManager needs. QuilletManagerUpdate then has to be called
 * repeatedly, or no result is delivered. Teardown runs the other way: uninitialise the manager
 * before its callback object is destroyed, and destroy the manager last.
 */
using GameApp.Native;

namespace Nubira.Quillet;

/// <summary>The library's on-demand downloads. Their callbacks run inside <see cref="QuilletManagerUpdate"/>.</summary>
[NativeExports(OstraPluginName.pluginName, Booleans = BooleanWidth.FourBytes)]
public interface IQuilletExports
{
    delegate void ReturnHandler(nint userData, bool isSuccess, uint errorCode);
    /// <summary>
    /// Used for initialisation and restoring. Its sizes are 32-bit and cannot express 4 GB or more,
    /// unlike the 64-bit sizes of ProgressHandler.
    /// </summary>
    delegate void StageHandler(nint userData, uint stage, uint nowSize, uint totalSize);
    delegate void FileHandler(nint userData, ulong taskId, uint fileId, bool isSuccess, uint errorCode);
    delegate void ProgressHandler(nint userData, ulong taskId, ulong nowSize, ulong totalSize);
    delegate void SignalHandler(nint userData);
    delegate void ListItemHandler(nint userData, string? fileName, uint status);

    delegate void BatchHandler(
        nint userData, ulong taskId, uint fileId, bool isSuccess, uint errorCode, uint batchType, string? strRet);

    nint CreateQuilletManager();
    void DestoryQuilletManager(nint handle);
    /// <summary>
    /// The callback must stay alive until UninitQuilletManager has run. OstraMobileQuilletPlugin
    /// passes the configuration as ASCII bytes.
    /// </summary>
    bool InitQuilletManager(nint handle, nint callback, [LengthFirst] ReadOnlySpan<byte> config);
    void UninitQuilletManager(nint handle);
    void QuilletManagerUpdate(nint handle);

    uint QuilletManagerGetFileId(nint handle, string? szFileName);
    bool QuilletManagerIsFileReady(nint handle, uint fileID);
    uint QuilletManagerGetFileSizeCompressed(nint handle, uint fileId);
    bool QuilletManagerGetFileMd5(nint handle, uint fileID, [LengthFirst] Span<byte> md5Buffer);
    bool QuilletManagerGetBatchDirFileCount(nint handle, string? dir, bool blSubDir, out uint nTotal);
    ulong QuilletManagerGetBatchDirSizeCompressed(nint handle, string? dir, bool blSubDir);

    bool QuilletManagerIsBatchDirReady(
        nint handle, string? dir, bool blSubDir, out uint nTotal, out uint nReady, out uint nNotReady);

    ulong QuilletManagerDownloadFile(nint handle, uint fileID, bool forceSync, uint priority);
    ulong QuilletManagerDownloadBatchDir(nint handle, string? dir, bool blSubDir, bool forceSync, uint priority);
    /// <summary>
    /// This call and the next two pass no list, so the batch being built is state of the manager.
    /// Two batches cannot be gathered side by side on one handle.
    /// </summary>
    void QuilletManagerPrepare4DownloadBatchList(nint handle);
    bool QuilletManagerAddBatchListItem(nint handle, uint fileID);
    ulong QuilletManagerDownloadBatchList(nint handle, bool forceSync, uint priority);
    ulong QuilletManagerStartRestoreFiles(nint handle, uint priority);

    bool QuilletManagerRemoveTask(nint handle, ulong taskID);
    bool QuilletManagerPauseTask(nint handle, ulong taskID);
    bool QuilletManagerResumeTask(nint handle, ulong taskID);
    bool QuilletManagerSetTaskPriority(nint handle, ulong taskId, uint priority);
    bool QuilletManagerSetImmDLMaxSpeed(nint handle, ulong maxSpeed);
    bool QuilletManagerSetImmDLMaxTask(nint handle, uint maxTask);
    double QuilletManagerGetCurrentSpeed(nint handle);

    void QuilletManagerSetIOSBGDownloadQuilletSettings(
        nint handle, bool cellular, bool resumeData, uint nSessionTimeout, uint nRetry, uint nMinFileSize,
        uint nMaxTasks);

    /// <summary>
    /// Order matters and the compiler does not check it fully: the init and restore handlers share
    /// their delegate types, as do the two download progress handlers, so swapped arguments still
    /// compile. The delegates must stay referenced while native code can call them, or the garbage
    /// collector may take them.
    /// </summary>
    nint CreateQuilletCallBack(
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
        nint userData);

    void DestroyQuilletCallBack(nint callback);
    nint GetQuilletCallBackGCHandle(nint callback);
}
