/*
 * Sets out the two sides of resource downloading: the manager that the game calls and the callback
 * object that the game supplies. InitResManager joins them, Update then has to be called again and
 * again for results to arrive, and UnInitResManager ends the session. Calls that start a download
 * return a task id at once, and the outcome comes later through IQuilletCallBack.
 */
namespace Nubira.Quillet;

/// <summary>Downloads resource files on demand. Every callback runs inside <see cref="Update"/>.</summary>
public interface IQuilletMgrInterface
{
    /// <summary>
    /// The bool is only the immediate answer, and is false for a null argument; OnInitReturn
    /// reports how the init ended.
    /// </summary>
    bool InitResManager(QuilletConfig? config, IQuilletCallBack? cb);
    void UnInitResManager();
    void Update();
    /// <summary>
    /// The calls for single files take this id and not the path. QuilletFactory.InvalidFileId marks
    /// a path that names no file, and DownloadBatchList filters on it.
    /// </summary>
    uint GetFileId(string? filePath);
    bool IsFileReady(uint fileId);
    uint GetFileSizeCompressed(uint fileId);
    ulong DownloadFile(uint fileId, bool forceDownload, uint priority);
    ulong StartRestoreFiles(uint priority);
    bool RemoveTask(ulong taskId);
    bool SetDLMaxSpeed(ulong maxSpeed);
    bool SetDLMaxTask(uint maxTask);
    bool SetTaskPriority(ulong taskId, uint priority);
    double GetCurrentSpeed();
    bool GetBatchDirFileCount(string? dir, bool blSubDir, out uint nTotal);
    ulong DownloadBatchDir(string? dir, bool blSubDir, bool forceSync, uint priority);
    ulong DownloadBatchList(List<string>? lst, bool forceSync, uint priority);
    bool PauseTask(ulong taskId);
    bool ResumeTask(ulong taskId);

    void SetIOSBGDownloadQuilletSettings(
        bool bEnableCellularAccess, bool bEnableResumeData, uint nSessionTimeout, uint nRetry, uint nMinFileSize,
        uint nMaxTasks);

    ulong GetBatchDirSizeCompressed(string? dir, bool blSubDir);
    bool IsBatchDirReady(string? dir, bool blSubDir, out uint nTotal, out uint nReady, out uint nNotReady);
    string GetFileMd5(uint fileId);
}

/// <summary>The game's side.</summary>
public interface IQuilletCallBack
{
    void OnInitReturn(bool isSuccess, uint errorCode);
    void OnInitProgress(QuilletInitStage stage, uint nowSize, uint totalSize);
    void OnDownloadReturn(ulong taskId, uint fileid, bool isSuccess, uint errorCode);
    /// <summary>
    /// The progress callbacks here put the size reached before the total, the reverse of OnProgress
    /// in the version manager's callbacks.
    /// </summary>
    void OnDownloadProgress(ulong taskId, ulong nowSize, ulong totalSize);
    void OnRestoreReturn(bool isSuccess, uint errorCode);
    void OnRestoreProgress(QuilletRestoreStage stage, uint nowSize, uint totalSize);

    void OnDownloadBatchReturn(
        ulong batchTaskId, uint fileid, bool isSuccess, uint errorCode, QuilletBatchDownloadType batchType,
        string? strRet);

    void OnDownloadBatchProgress(ulong batchTaskId, ulong nowSize, ulong totalSize);
    void OnQuilletFileListItem(string? fileName, QuilletFileListStatus st);
}
