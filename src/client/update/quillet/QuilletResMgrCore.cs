/*
 * Runs resource downloads by handing the game's calls to a plugin that exists only between
 * InitResManager and UnInitResManager. The shared state is quilletPlugin: while it is null,
 * requests and queries skip the library and give a fixed answer, such as false, 0, an empty string
 * or an invalid id. The object passes itself to the plugin as the callback target, and its
 * callback methods forward to quilletCB. Update drives the plugin, and with it the callbacks.
 */
using static Nubira.Quillet.QuilletFactory;

namespace Nubira.Quillet;

/// <inheritdoc cref="IQuilletMgrInterface"/>
public sealed partial class QuilletResMgrCore : IQuilletMgrInterface
{
    private IQuilletCallBack? quilletCB;
    private OstraMobileQuilletInterface? quilletPlugin;

    public bool InitResManager(QuilletConfig? config, IQuilletCallBack? cb)
    {
        // Checked before anything changes, so a refused call leaves a running session as it was.
        if (config == null || cb == null)
            return false;

        // The old plugin goes while quilletCB still points at the old callback. The new callback
        // is set before the init call, so it gets whatever the init itself reports. If the init
        // answers false, the plugin stays in place until UnInitResManager or the next init.
        UnInitResManager();
        quilletPlugin = OstraMobileQuillet.CreateOstraMobileQuilletMgr();
        quilletCB = cb;
        return quilletPlugin.QuilletPluginInit(this, config.Write());
    }

    public void UnInitResManager()
    {
        // The field is cleared before the plugin shuts down, so a callback that calls into this
        // object meanwhile finds no plugin, and a second call does not uninit the same plugin
        // twice. The destroy call comes last and receives null when there was no session.
        var plugin = quilletPlugin;
        quilletPlugin = null;
        plugin?.QuilletPluginUninit();
        OstraMobileQuillet.DestroyOstraMobileQuilletMgr(plugin);
    }

    public void Update() => quilletPlugin?.QuilletPluginUpdate();

    public uint GetFileId(string? filePath) => quilletPlugin?.QuilletPluginGetFileId(filePath) ?? InvalidFileId;

    public bool IsFileReady(uint fileId) => quilletPlugin?.QuilletPluginIsFileReady(fileId) ?? false;

    public uint GetFileSizeCompressed(uint fileId) => quilletPlugin?.QuilletPluginGetFileSizeCompressed(fileId) ?? 0;

    public ulong DownloadFile(uint fileId, bool forceDownload, uint priority) =>
        quilletPlugin?.QuilletPluginDownloadFile(fileId, forceDownload, priority) ?? InvalidTaskId;

    /// <summary>
    /// Without a plugin the answer is NoTask from the plugin class, while the download calls answer
    /// InvalidTaskId.
    /// </summary>
    public ulong StartRestoreFiles(uint priority) =>
        quilletPlugin?.QuilletPluginStartRestoreFiles(priority) ?? OstraMobileQuilletPlugin.NoTask;

    public bool RemoveTask(ulong taskId) => quilletPlugin?.QuilletPluginRemoveTask(taskId) ?? false;

    public bool SetDLMaxSpeed(ulong maxSpeed) => quilletPlugin?.QuilletPluginSetImmDLMaxSpeed(maxSpeed) ?? false;

    public bool SetDLMaxTask(uint maxTask) => quilletPlugin?.QuilletPluginSetImmDLMaxTask(maxTask) ?? false;

    public bool SetTaskPriority(ulong taskId, uint priority) =>
        quilletPlugin?.QuilletPluginSetTaskPriority(taskId, priority) ?? false;

    public double GetCurrentSpeed() => quilletPlugin?.QuilletPluginGetCurrentSpeed() ?? 0;

    public bool GetBatchDirFileCount(string? dir, bool blSubDir, out uint nTotal)
    {
        // Set first because ?. skips the call when there is no plugin, and the out parameter would
        // then have no value.
        nTotal = 0;
        return quilletPlugin?.QuilletPluginGetBatchDirFileCount(dir, blSubDir, out nTotal) ?? false;
    }

    public ulong DownloadBatchDir(string? dir, bool blSubDir, bool forceSync, uint priority) =>
        quilletPlugin?.QuilletPluginDownloadBatchDir(dir, blSubDir, forceSync, priority) ?? InvalidTaskId;

    /// <summary>Paths that name no file are passed over.</summary>
    public ulong DownloadBatchList(List<string>? lst, bool forceSync, uint priority)
    {
        if (lst is null or [] || quilletPlugin is not { } plugin)
            return InvalidTaskId;

        // Preparing comes before the first add, and the start after the last. The query is lazy,
        // so each path is looked up and added before the next one is looked up. The |= operator
        // evaluates its right side even when anyAdded is already true, so later files are still
        // added. Of three paths with one unknown, two are offered to the plugin; one accepted add
        // is enough to start the batch.
        plugin.QuilletPluginPrepare4DownloadBatchList();
        var anyAdded = false;
        foreach (var fileId in lst.Select(GetFileId).Where(fileId => fileId != InvalidFileId))
            anyAdded |= plugin.QuilletPluginAddBatchListItem(fileId);
        return anyAdded ? plugin.QuilletPluginDownloadBatchList(forceSync, priority) : InvalidTaskId;
    }

    public bool PauseTask(ulong taskId) => quilletPlugin?.QuilletPluginPauseTask(taskId) ?? false;

    public bool ResumeTask(ulong taskId) => quilletPlugin?.QuilletPluginResumeTask(taskId) ?? false;

    public void SetIOSBGDownloadQuilletSettings(
        bool bEnableCellularAccess, bool bEnableResumeData, uint nSessionTimeout, uint nRetry, uint nMinFileSize,
        uint nMaxTasks) => quilletPlugin?.SetIOSBGDownloadQuilletSettings(
            bEnableCellularAccess, bEnableResumeData, nSessionTimeout, nRetry, nMinFileSize, nMaxTasks);

    public ulong GetBatchDirSizeCompressed(string? dir, bool blSubDir) =>
        quilletPlugin?.QuilletPluginGetBatchDirSizeCompressed(dir, blSubDir) ?? 0;

    public bool IsBatchDirReady(string? dir, bool blSubDir, out uint nTotal, out uint nReady, out uint nNotReady)
    {
        nTotal = nReady = nNotReady = 0;
        return quilletPlugin?.QuilletPluginIsBatchDirReady(dir, blSubDir, out nTotal, out nReady, out nNotReady)
            ?? false;
    }

    public string GetFileMd5(uint fileId) => quilletPlugin?.QuilletPluginGetFileMd5(fileId) ?? "";
}
