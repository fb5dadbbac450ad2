namespace Nubira.Merovin;

/// <summary>Creates and deletes one native version manager, together with its callback object.</summary>
public sealed class OstraMobileVersion
{
    private OstraMobileVersionCallBack? mCallback;
    private VersionMgr? vMgr;
    private uint mLastErr;
    private bool _isInitialised;

    /// <summary>
    /// Null when the library refuses the configuration. Until <see cref="DeleteVersionMgr"/>, later calls repeat the
    /// first answer.
    /// </summary>
    public OstraMobileVersionMgrInterface? CreateVersionMgr(
        OstraMobileVersionCallBackInterface CallbackImp, string config)
    {
        if (vMgr == null)
        {
            _isInitialised = false;
            vMgr = new VersionMgr();
            vMgr.CreateCppVersionManager();
            mCallback = new OstraMobileVersionCallBack(CallbackImp);
            mCallback.CreateCppVersionInfoCallBack();

            var bytes = ConfigText.ToAscii(config);
            _isInitialised = vMgr.MgrInitVersionManager(mCallback, (uint)bytes.Length, bytes);
            if (!_isInitialised)
                mLastErr = vMgr.MgrGetVersionMgrLastError();
        }

        return _isInitialised ? vMgr : null;
    }

    public void DeleteVersionMgr()
    {
        var (manager, callback) = (vMgr, mCallback);
        (vMgr, mCallback) = (null, null);
        OstraMobileVersionCallBack.Retire(callback, () =>
        {
            manager?.MgrUnitVersionManager();
            manager?.DeleteCppVersionManager();
            callback?.DeleteCppVersionCallBack();
        });
    }

    public uint GetLastErr() => mLastErr;
}
