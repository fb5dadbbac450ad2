/*
 * Passes the library's callbacks on to the game's IQuilletCallBack, turning plain numbers into
 * enumerations on the way. OstraQuilletPluginCallBack delivers to these methods, and they share
 * one target, quilletCB, which InitResManager sets.
 */
namespace Nubira.Quillet;

public sealed partial class QuilletResMgrCore : OstraMobileQuilletCallbackInterface
{
    /// <summary>
    /// The null check covers the time before the first successful argument check in InitResManager.
    /// UnInitResManager leaves quilletCB set, so anything reported during the uninit still reaches
    /// the old callback.
    /// </summary>
    public void OnQuilletInitReturn(bool isSuccess, uint errorCode) => quilletCB?.OnInitReturn(isSuccess, errorCode);

    public void OnQuilletInitProgress(uint stage, uint nowSize, uint totalSize) =>
        quilletCB?.OnInitProgress((QuilletInitStage)stage, nowSize, totalSize);

    public void OnQuilletDownloadReturn(ulong taskId, uint fileid, bool isSuccess, uint errorCode) =>
        quilletCB?.OnDownloadReturn(taskId, fileid, isSuccess, errorCode);

    public void OnQuilletDownloadProgress(ulong taskId, ulong nowSize, ulong totalSize) =>
        quilletCB?.OnDownloadProgress(taskId, nowSize, totalSize);

    public void OnQuilletRestoreReturn(bool isSuccess, uint errorCode) =>
        quilletCB?.OnRestoreReturn(isSuccess, errorCode);

    public void OnQuilletRestoreProgress(uint stage, uint nowSize, uint totalSize) =>
        quilletCB?.OnRestoreProgress((QuilletRestoreStage)stage, nowSize, totalSize);

    /// <summary>
    /// The cast is unchecked: a batchType of 1 becomes PBT_FileTask, and a number without a name
    /// goes through as it is. A null strRet is passed on as null.
    /// </summary>
    public void OnQuilletDownloadBatchReturn(
        ulong batchTaskId, uint fileid, bool isSuccess, uint errorCode, uint batchType, string? strRet) =>
        quilletCB?.OnDownloadBatchReturn(
            batchTaskId, fileid, isSuccess, errorCode, (QuilletBatchDownloadType)batchType, strRet);

    public void OnQuilletDownloadBatchProgress(ulong batchTaskId, ulong nowSize, ulong totalSize) =>
        quilletCB?.OnDownloadBatchProgress(batchTaskId, nowSize, totalSize);

    /// <summary>The game has no use for this one.</summary>
    public void OnQuilletDownloadIOSBackgroundDone()
    {
    }

    public void OnQuilletFileListItem(string? fileName, uint st) =>
        quilletCB?.OnQuilletFileListItem(fileName, (QuilletFileListStatus)st);
}
