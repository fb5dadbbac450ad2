/*
 * Wraps the handle of one native version manager. CreateCppVersionManager gets the handle,
 * MgrInitVersionManager joins it to a callback object, and MgrPoll then lets the library run its
 * callbacks. At the end MgrUnitVersionManager has to come before DeleteCppVersionManager, which
 * clears the handle. OstraMobileVersion drives creation and deletion, and hands the object out as
 * the interface.
 */
using GameApp.Native;

namespace Nubira.Merovin;

public interface OstraMobileVersionMgrInterface
{
    bool MgrUnitVersionManager();
    bool MgrSetNextStage(bool goonWork);
    bool MgrCheckAppUpdate();
    void MgrCancelUpdate();
    short MgrGetCurDataVersion();
    uint MgrGetVersionMgrLastError();
    ulong MgrGetMemorySize();
    uint MgrGetActionDownloadSpeed();
    /// <summary>
    /// True means that a poll was made, not that anything was reported; false means that there is
    /// no handle.
    /// </summary>
    bool MgrPoll();

    void MgrSetIOSBGDownloadAttribute(
        bool bEnableCellularAccess, bool bEnableResumeData, uint nSessionTimeout, uint nRetry);

    bool InstallApk(string path);
    void MgrDynamicAdjustMerovinSystemParameter(int key, uint bufferSize, byte[]? configBuffer);
}

/// <summary>The handle of one native version manager. Without a handle, nothing reaches the library.</summary>
public sealed class VersionMgr : OstraMobileVersionMgrInterface
{
    /// <summary>
    /// The error given when there is no native manager to ask. If CreateVersionManager returns 0,
    /// the init answers false, MgrGetVersionMgrLastError gives 1, and OstraMobileVersion.GetLastErr
    /// then returns 1.
    /// </summary>
    private const uint NoHandleError = 1;

    private nint mVersionMgr;

    /// <summary>Held so that it is not finalised while the native manager may still call it.</summary>
    private OstraMobileVersionCallBack? _callback;

    private static IVersionExports Library => NativeLibraries.Get<IVersionExports>();

    private bool Exists => mVersionMgr != 0;

    /// <summary>
    /// Call it once for each object: a second call overwrites the handle, and the first manager can
    /// no longer be released through it.
    /// </summary>
    public void CreateCppVersionManager() => mVersionMgr = Library.CreateVersionManager();

    public void DeleteCppVersionManager()
    {
        // The handle returns to 0, so a second call releases nothing and later calls skip the
        // library. The callback reference is dropped only after the native manager is released.
        if (Exists)
            Library.ReleaseVersionManager(mVersionMgr);
        (mVersionMgr, _callback) = (0, null);
    }

    public bool MgrInitVersionManager(OstraMobileVersionCallBack callBack, uint bufferSize, byte[]? configBuffer)
    {
        // The reference is stored before the library learns of the callback. Its native object
        // must exist already, because mCallBack is read here.
        _callback = callBack;
        return Exists && Library.InitVersionMgr(mVersionMgr, _callback.mCallBack, configBuffer.Prefix(bufferSize));
    }

    public bool MgrUnitVersionManager() => Exists && Library.UnitVersionMgr(mVersionMgr);

    public bool MgrSetNextStage(bool goonWork) => Exists && Library.SetNextStage(mVersionMgr, goonWork);

    public bool MgrCheckAppUpdate() => Exists && Library.CheckAppUpdate(mVersionMgr);

    public void MgrCancelUpdate()
    {
        if (Exists)
            Library.CancelUpdate(mVersionMgr);
    }

    /// <summary>
    /// Without a handle the answer is 0, which a caller cannot tell from a 0 given by the library.
    /// </summary>
    public short MgrGetCurDataVersion() => Exists ? Library.GetCurDataVersion(mVersionMgr) : default;

    public uint MgrGetVersionMgrLastError() => Exists ? Library.GetVersionMgrLastError(mVersionMgr) : NoHandleError;

    public ulong MgrGetMemorySize() => Exists ? Library.GetMemorySize(mVersionMgr) : 0;

    public uint MgrGetActionDownloadSpeed() => Exists ? Library.GetActionDownloadSpeed(mVersionMgr) : 0;

    public bool MgrPoll()
    {
        if (!Exists)
            return false;

        Library.PoolVersionManager(mVersionMgr);
        return true;
    }

    public void MgrSetIOSBGDownloadAttribute(
        bool bEnableCellularAccess, bool bEnableResumeData, uint nSessionTimeout, uint nRetry)
    {
        if (Exists)
        {
            Library.VersionManagerSetIOSBGDownloadAttribute(
                mVersionMgr, bEnableCellularAccess, bEnableResumeData, nSessionTimeout, nRetry);
        }
    }

    /// <summary>
    /// Needs no handle, as it goes to Android and not to the library. It is true when the Android
    /// helper returns 0, and false also when Android cannot be reached.
    /// </summary>
    public bool InstallApk(string path) => MerovinFunction.InstallApk(path);

    public void MgrDynamicAdjustMerovinSystemParameter(int key, uint bufferSize, byte[]? configBuffer)
    {
        if (Exists)
            Library.DynamicAdjustMerovinSystemParameter(mVersionMgr, key, configBuffer.Prefix(bufferSize));
    }
}
