/*
 * Carries the native library's download callbacks into managed code. The constructor hands the
 * library a static handler for each callback, together with pManagedObject as user data. When the
 * library calls a handler, that value comes back as the first argument, and Deliver uses it to
 * reach the implementation of the interface, here QuilletResMgrCore. Stages, statuses and batch
 * types stay plain numbers up to that point and are cast there.
 */
using GameApp.Native;

namespace Nubira.Quillet;

/// <summary>The callbacks of <see cref="IQuilletCallBack"/> as the library makes them, with plain numbers.</summary>
public interface OstraMobileQuilletCallbackInterface
{
    void OnQuilletInitReturn(bool isSuccess, uint errorCode);
    void OnQuilletInitProgress(uint stage, uint nowSize, uint totalSize);
    void OnQuilletDownloadReturn(ulong taskId, uint fileid, bool isSuccess, uint errorCode);
    void OnQuilletDownloadProgress(ulong taskId, ulong nowSize, ulong totalSize);
    void OnQuilletRestoreReturn(bool isSuccess, uint errorCode);
    void OnQuilletRestoreProgress(uint stage, uint nowSize, uint totalSize);

    void OnQuilletDownloadBatchReturn(
        ulong batchTaskId, uint fileid, bool isSuccess, uint errorCode, uint batchType, string? strRet);

    void OnQuilletDownloadBatchProgress(ulong batchTaskId, ulong nowSize, ulong totalSize);
    void OnQuilletDownloadIOSBackgroundDone();
    void OnQuilletFileListItem(string? fileName, uint st);
}

public sealed class OstraQuilletPluginCallBack : NativeCallbackObject<OstraMobileQuilletCallbackInterface>
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the library is at hand by the time
    /// the constructor body creates the callback.
    /// </summary>
    private readonly IQuilletExports _library = NativeLibraries.Get<IQuilletExports>();

    /// <summary>
    /// The handlers are matched by position. Init return and restore return have the same shape (a
    /// flag and a code), as do their progress handlers, so exchanging two of them would compile and
    /// deliver the wrong event. The outer lambdas are static and can find their target only through
    /// user; the inner ones capture the arguments.
    /// </summary>
    public OstraQuilletPluginCallBack(OstraMobileQuilletCallbackInterface implementation) : base(implementation) =>
        mCallBack = _library.CreateQuilletCallBack(
            static (user, ok, code) => Deliver(user, to => to.OnQuilletInitReturn(ok, code)),
            static (user, stage, now, total) => Deliver(user, to => to.OnQuilletInitProgress(stage, now, total)),
            static (user, task, file, ok, code) =>
                Deliver(user, to => to.OnQuilletDownloadReturn(task, file, ok, code)),
            static (user, task, now, total) => Deliver(user, to => to.OnQuilletDownloadProgress(task, now, total)),
            static (user, ok, code) => Deliver(user, to => to.OnQuilletRestoreReturn(ok, code)),
            static (user, stage, now, total) => Deliver(user, to => to.OnQuilletRestoreProgress(stage, now, total)),
            static (user, task, file, ok, code, type, text) =>
                Deliver(user, to => to.OnQuilletDownloadBatchReturn(task, file, ok, code, type, text)),
            static (user, task, now, total) => Deliver(user, to => to.OnQuilletDownloadBatchProgress(task, now, total)),
            static user => Deliver(user, to => to.OnQuilletDownloadIOSBackgroundDone()),
            static (user, name, status) => Deliver(user, to => to.OnQuilletFileListItem(name, status)),
            pManagedObject);

    private protected override nint GetUserData(nint callback) => _library.GetQuilletCallBackGCHandle(callback);

    private protected override void Destroy(nint callback) => _library.DestroyQuilletCallBack(callback);
}
