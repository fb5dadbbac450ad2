/*
 * Passes the library's download events on to the game's listener. The constructor registers three
 * static handlers together with pManagedObject; each event brings that value back as its user
 * data, and Deliver uses it to reach the listener.
 */
using GameApp.Native;

namespace Nubira.Merovin;

/// <summary>The game's side.</summary>
public interface OstraMobileDownloadCallbackInterface
{
    void OnDownloadError(uint taskId, uint errorCode);
    void OnDownloadSuccess(uint taskId);
    void OnDownloadProgress(uint taskId, DownloadInfo info);
}

public sealed class DownloadCallBack : NativeCallbackObject<OstraMobileDownloadCallbackInterface>
{
    /// <summary>
    /// The handlers sit in static fields because the library keeps only native pointers to them,
    /// which don't stop the garbage collector. They capture nothing, so one set serves every
    /// callback object.
    /// </summary>
    private static readonly IDataExports.ErrorHandler errFunc =
        (user, task, code) => Deliver(user, to => to.OnDownloadError(task, code));

    private static readonly IDataExports.SuccessHandler succFunc =
        (user, task) => Deliver(user, to => to.OnDownloadSuccess(task));

    private static readonly IDataExports.ProgressHandler progressFunc =
        (user, task, info) => Deliver(user, to => to.OnDownloadProgress(task, info));

    private readonly IDataExports _library = NativeLibraries.Get<IDataExports>();

    public DownloadCallBack(OstraMobileDownloadCallbackInterface implementation) : base(implementation) =>
        mCallBack = _library.CreateDownlaodMgrCallBack(errFunc, succFunc, progressFunc, pManagedObject);

    public static OstraMobileDownloadCallbackInterface? mCBImp => mImpCB;

    private protected override nint GetUserData(nint callback) => _library.GetDownloadCallbackGCHandle(callback);

    private protected override void Destroy(nint callback) => _library.DestroyDownlaodMgrCallBack(callback);
}
