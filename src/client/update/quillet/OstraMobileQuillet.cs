/*
 * Gives callers a Quillet manager behind an interface and takes it back when they are done. The
 * interface has no destroy method, so the manager's lifetime ends only through
 * DestroyOstraMobileQuilletMgr. The usual order is create, QuilletPluginInit, QuilletPluginUpdate
 * over and over, QuilletPluginUninit, destroy.
 */
namespace Nubira.Quillet;

public static class OstraMobileQuillet
{
    /// <summary>
    /// The native manager is created at once, in the plugin's field initialiser, and not in
    /// QuilletPluginInit.
    /// </summary>
    public static OstraMobileQuilletInterface CreateOstraMobileQuilletMgr() => new OstraMobileQuilletPlugin();

    /// <summary>
    /// Null and other implementations of the interface are ignored. Call QuilletPluginUninit first,
    /// since that is what releases the callback; Destroy does not.
    /// </summary>
    public static void DestroyOstraMobileQuilletMgr(OstraMobileQuilletInterface? mgr) =>
        (mgr as OstraMobileQuilletPlugin)?.Destroy();
}

public interface OstraMobileQuilletInterface
{
    bool QuilletPluginInit(OstraMobileQuilletCallbackInterface cb, string config);
    void QuilletPluginUninit();
    /// <summary>
    /// Drives the callbacks, which run inside this call and on its thread.
    /// </summary>
    void QuilletPluginUpdate();
    uint QuilletPluginGetFileId(string? filePath);
    bool QuilletPluginIsFileReady(uint fileId);
    uint QuilletPluginGetFileSizeCompressed(uint fileId);
    ulong QuilletPluginDownloadFile(uint fileId, bool forceSync, uint priority);
    ulong QuilletPluginStartRestoreFiles(uint priority);
    bool QuilletPluginRemoveTask(ulong taskId);
    bool QuilletPluginSetImmDLMaxSpeed(ulong maxSpeed);
    bool QuilletPluginSetImmDLMaxTask(uint maxTask);
    bool QuilletPluginSetTaskPriority(ulong taskId, uint priority);
    double QuilletPluginGetCurrentSpeed();
    bool QuilletPluginGetBatchDirFileCount(string? dir, bool blSubDir, out uint nTotal);
    ulong QuilletPluginDownloadBatchDir(string? dir, bool blSubDir, bool forceSync, uint priority);
    void QuilletPluginPrepare4DownloadBatchList();
    bool QuilletPluginAddBatchListItem(uint fileId);
    ulong QuilletPluginDownloadBatchList(bool forceSync, uint priority);
    bool QuilletPluginPauseTask(ulong taskId);
    bool QuilletPluginResumeTask(ulong taskId);

    void SetIOSBGDownloadQuilletSettings(
        bool cellular, bool resumeData, uint nSessionTimeout, uint nRetry, uint nMinFileSize, uint nMaxTasks);

    ulong QuilletPluginGetBatchDirSizeCompressed(string? dir, bool blSubDir);
    bool QuilletPluginIsBatchDirReady(string? dir, bool blSubDir, out uint nTotal, out uint nReady, out uint nNotReady);
    string QuilletPluginGetFileMd5(uint fileId);
}
