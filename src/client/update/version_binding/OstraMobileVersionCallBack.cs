/*
 * Brings the version manager's native callbacks to a managed OstraMobileVersionCallBackInterface.
 * CreateCppVersionInfoCallBack registers static handlers with pManagedObject as user data, from
 * which they find the implementation. Deliver serves the events without an answer, and Ask those
 * whose byte goes back to the library. The creation must come before
 * VersionMgr.MgrInitVersionManager, which reads mCallBack.
 */
using GameApp.Native;

namespace Nubira.Merovin;

public interface OstraMobileVersionCallBackInterface
{
    byte OnGetNewVersionInfo(VERSIONINFO newVersionInfo);
    void OnProgress(VERSIONSTAGE curVersionStage, ulong totalSize, ulong nowSize);
    void OnError(VERSIONSTAGE curVersionStage, uint errorCode);
    void OnSuccess();
    void SaveConfig(uint bufferSize, nint configBuffer);
    byte OnNoticeInstallApk(string? path);
    byte OnActionMsg(string? msg);
    void OnMerovinIOSBGDownloadDone();
}

public sealed class OstraMobileVersionCallBack(OstraMobileVersionCallBackInterface implementation)
    : NativeCallbackObject<OstraMobileVersionCallBackInterface>(implementation)
{
    private readonly IVersionExports _library = NativeLibraries.Get<IVersionExports>();

    public void CreateCppVersionInfoCallBack() => mCallBack = _library.CreateVersionInfoCallBack(
        OnGetNewVersionInfo,
        static (user, stage, total, now) => Deliver(user, to => to.OnProgress(stage, total, now)),
        static (user, stage, code) => Deliver(user, to => to.OnError(stage, code)),
        static user => Deliver(user, to => to.OnSuccess()),
        static (user, size, buffer) => Deliver(user, to => to.SaveConfig(size, buffer)),
        static (user, path) => Ask(user, to => to.OnNoticeInstallApk(path)),
        static (user, message) => Ask(user, to => to.OnActionMsg(message)),
        static user => Deliver(user, to => to.OnMerovinIOSBGDownloadDone()),
        pManagedObject);

    /// <summary>
    /// Call this after the native manager is deleted, as OstraMobileVersion does, since the manager
    /// may call the handlers until then.
    /// </summary>
    public void DeleteCppVersionCallBack() => Release();

    private protected override nint GetUserData(nint callback) => _library.GetCallBackGCHandle(callback);

    private protected override void Destroy(nint callback) => _library.DestroyVersionInfoCallBack(callback);

    private static byte OnGetNewVersionInfo(nint user, in VERSIONINFO info)
    {
        // A lambda cannot capture an in parameter, so the struct is copied into a local first. The
        // implementation then works on its own copy and not on the library's memory.
        var copy = info;
        return Ask(user, to => to.OnGetNewVersionInfo(copy));
    }
}
