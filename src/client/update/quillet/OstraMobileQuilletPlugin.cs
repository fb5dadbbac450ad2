/*
 * Forwards each interface call to the native library, together with the manager handle it owns.
 * The handle is obtained on construction and set to zero by Destroy; while it is zero, calls
 * answer with a fixed fallback such as false, 0 or NoTask. QuilletPluginInit creates the callback
 * object and QuilletPluginUninit gives it up. Both teardown steps are handed to
 * OstraQuilletPluginCallBack.Retire as actions, so they must look at the handle when they run and
 * not when they are passed on.
 */
using System.Text;
using GameApp.Native;

namespace Nubira.Quillet;

/// <summary>The handle of one native Quillet manager. Without a handle, nothing reaches the library.</summary>
public sealed class OstraMobileQuilletPlugin : OstraMobileQuilletInterface
{
    /// <summary>This layer's invalid task id, which is not <see cref="QuilletFactory.InvalidTaskId"/>.</summary>
    internal const ulong NoTask = uint.MaxValue;

    /// <summary>
    /// Reused by each QuilletPluginGetFileMd5 call, so those calls must not overlap on one plugin.
    /// </summary>
    private readonly byte[] mMd5Buf = new byte[256];
    /// <summary>
    /// Runs during construction, so the native library has to be available by then. A result of 0
    /// leaves the plugin usable but answering only with fallbacks.
    /// </summary>
    private nint mCppQuilletMgr = Library.CreateQuilletManager();
    /// <summary>
    /// Null before QuilletPluginInit and after QuilletPluginUninit. In between, it keeps the
    /// callback object reachable for the garbage collector.
    /// </summary>
    private OstraQuilletPluginCallBack? mCallback;

    private static IQuilletExports Library => NativeLibraries.Get<IQuilletExports>();

    private bool Exists => mCppQuilletMgr != 0;

    /// <summary>
    /// The callback is made even if there is no handle or the library refuses, so
    /// QuilletPluginUninit is needed after a false result too. Uninitialise before a second call,
    /// because the new callback replaces the one that QuilletPluginUninit would release.
    /// </summary>
    public bool QuilletPluginInit(OstraMobileQuilletCallbackInterface cb, string config)
    {
        mCallback = new OstraQuilletPluginCallBack(cb);
        return Exists && Library.InitQuilletManager(mCppQuilletMgr, mCallback.mCallBack, ConfigText.ToAscii(config));
    }

    public void QuilletPluginUninit()
    {
        // The action needs its own reference: the field is cleared at once, and reading it later
        // would find null and release nothing.
        var callback = mCallback;
        mCallback = null;
        OstraQuilletPluginCallBack.Retire(callback, () =>
        {
            // Checked inside the action, so nothing is uninitialised if Destroy has already
            // cleared the handle.
            if (Exists)
                Library.UninitQuilletManager(mCppQuilletMgr);
            // Comes after the native uninitialise, which may still use the callback object. It
            // runs without a handle as well, because the callback exists regardless.
            callback?.Release();
        });
    }

    public void QuilletPluginUpdate()
    {
        if (Exists)
            Library.QuilletManagerUpdate(mCppQuilletMgr);
    }

    public uint QuilletPluginGetFileId(string? filePath) =>
        Exists ? Library.QuilletManagerGetFileId(mCppQuilletMgr, filePath) : QuilletFactory.InvalidFileId;

    public bool QuilletPluginIsFileReady(uint fileId) =>
        Exists && Library.QuilletManagerIsFileReady(mCppQuilletMgr, fileId);

    /// <summary>
    /// Without a handle the answer is 0, which a caller cannot tell from a size of 0.
    /// </summary>
    public uint QuilletPluginGetFileSizeCompressed(uint fileId) =>
        Exists ? Library.QuilletManagerGetFileSizeCompressed(mCppQuilletMgr, fileId) : 0;

    /// <summary>
    /// Without a handle the result is 4294967295, the 32-bit maximum widened to ulong. Compare with
    /// NoTask and not with ulong.MaxValue.
    /// </summary>
    public ulong QuilletPluginDownloadFile(uint fileId, bool forceSync, uint priority) =>
        Exists ? Library.QuilletManagerDownloadFile(mCppQuilletMgr, fileId, forceSync, priority) : NoTask;

    public ulong QuilletPluginStartRestoreFiles(uint priority) =>
        Exists ? Library.QuilletManagerStartRestoreFiles(mCppQuilletMgr, priority) : NoTask;

    public bool QuilletPluginRemoveTask(ulong taskId) =>
        Exists && Library.QuilletManagerRemoveTask(mCppQuilletMgr, taskId);

    public bool QuilletPluginSetImmDLMaxSpeed(ulong maxSpeed) =>
        Exists && Library.QuilletManagerSetImmDLMaxSpeed(mCppQuilletMgr, maxSpeed);

    public bool QuilletPluginSetImmDLMaxTask(uint maxTask) =>
        Exists && Library.QuilletManagerSetImmDLMaxTask(mCppQuilletMgr, maxTask);

    public bool QuilletPluginSetTaskPriority(ulong taskId, uint priority) =>
        Exists && Library.QuilletManagerSetTaskPriority(mCppQuilletMgr, taskId, priority);

    public double QuilletPluginGetCurrentSpeed() => Exists ? Library.QuilletManagerGetCurrentSpeed(mCppQuilletMgr) : 0;

    public bool QuilletPluginGetBatchDirFileCount(string? dir, bool blSubDir, out uint nTotal)
    {
        // Set beforehand because && skips the native call when there is no handle, and an out
        // parameter must be assigned on every path.
        nTotal = 0;
        return Exists && Library.QuilletManagerGetBatchDirFileCount(mCppQuilletMgr, dir, blSubDir, out nTotal);
    }

    public ulong QuilletPluginDownloadBatchDir(string? dir, bool blSubDir, bool forceSync, uint priority) =>
        Exists ? Library.QuilletManagerDownloadBatchDir(mCppQuilletMgr, dir, blSubDir, forceSync, priority) : NoTask;

    public void QuilletPluginPrepare4DownloadBatchList()
    {
        if (Exists)
            Library.QuilletManagerPrepare4DownloadBatchList(mCppQuilletMgr);
    }

    public bool QuilletPluginAddBatchListItem(uint fileId) =>
        Exists && Library.QuilletManagerAddBatchListItem(mCppQuilletMgr, fileId);

    public ulong QuilletPluginDownloadBatchList(bool forceSync, uint priority) =>
        Exists ? Library.QuilletManagerDownloadBatchList(mCppQuilletMgr, forceSync, priority) : NoTask;

    public bool QuilletPluginPauseTask(ulong taskId) =>
        Exists && Library.QuilletManagerPauseTask(mCppQuilletMgr, taskId);

    public bool QuilletPluginResumeTask(ulong taskId) =>
        Exists && Library.QuilletManagerResumeTask(mCppQuilletMgr, taskId);

    public void SetIOSBGDownloadQuilletSettings(
        bool cellular, bool resumeData, uint nSessionTimeout, uint nRetry, uint nMinFileSize, uint nMaxTasks)
    {
        if (Exists)
        {
            Library.QuilletManagerSetIOSBGDownloadQuilletSettings(
                mCppQuilletMgr, cellular, resumeData, nSessionTimeout, nRetry, nMinFileSize, nMaxTasks);
        }
    }

    public ulong QuilletPluginGetBatchDirSizeCompressed(string? dir, bool blSubDir) =>
        Exists ? Library.QuilletManagerGetBatchDirSizeCompressed(mCppQuilletMgr, dir, blSubDir) : 0;

    public bool QuilletPluginIsBatchDirReady(
        string? dir, bool blSubDir, out uint nTotal, out uint nReady, out uint nNotReady)
    {
        // The three counts read 0 when there is no handle, so check the result before taking zero
        // files not ready as finished.
        nTotal = nReady = nNotReady = 0;
        return Exists && Library.QuilletManagerIsBatchDirReady(
            mCppQuilletMgr, dir, blSubDir, out nTotal, out nReady, out nNotReady);
    }

    public string QuilletPluginGetFileMd5(uint fileId)
    {
        // Removes the previous text. Otherwise a shorter one would be followed by the old tail,
        // which TrimEnd would not remove.
        Array.Clear(mMd5Buf);
        // The text ends where the zero bytes begin: 32 bytes written leave 224 zeros, which are
        // trimmed. A refused request gives an empty string.
        return Exists && Library.QuilletManagerGetFileMd5(mCppQuilletMgr, fileId, mMd5Buf)
            ? Encoding.UTF8.GetString(mMd5Buf).TrimEnd('\0')
            : "";
    }

    /// <summary>
    /// Leaves mCallback as it is and does not uninitialise the manager, so QuilletPluginUninit
    /// belongs before it.
    /// </summary>
    internal void Destroy() => OstraQuilletPluginCallBack.Retire(mCallback, () =>
    {
        if (Exists)
            Library.DestoryQuilletManager(mCppQuilletMgr);
        // From here on Exists is false, so a second Destroy does not free the manager again and
        // later calls return their fallbacks.
        mCppQuilletMgr = 0;
    });
}
