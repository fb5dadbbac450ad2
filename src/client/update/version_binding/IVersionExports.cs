/*
 * Declares the native functions and callback shapes of the version manager, which VersionMgr and
 * OstraMobileVersionCallBack reach through NativeLibraries. A manager and a callback object are
 * created separately and joined by InitVersionMgr. OstraMobileVersion ends them in the order
 * UnitVersionMgr, ReleaseVersionManager, DestroyVersionInfoCallBack, so the manager is gone before
 * the callback object it uses.
 */
using GameApp.Native;

namespace Nubira.Merovin;

/// <summary>The library's version manager. Its callbacks run inside <see cref="PoolVersionManager"/>.</summary>
[NativeExports(OstraPluginName.pluginName, Booleans = BooleanWidth.OneByte)]
public interface IVersionExports
{
    delegate byte NewVersionHandler(nint userData, in VERSIONINFO info);
    /// <summary>
    /// The total comes before the size reached; both are ulong, so the compiler does not notice an
    /// exchange.
    /// </summary>
    delegate void ProgressHandler(nint userData, VERSIONSTAGE stage, ulong totalSize, ulong nowSize);
    delegate void ErrorHandler(nint userData, VERSIONSTAGE stage, uint errorCode);
    delegate void SignalHandler(nint userData);
    delegate void ConfigHandler(nint userData, uint bufferSize, nint configBuffer);
    delegate byte TextHandler(nint userData, string? text);

    nint CreateVersionManager();
    void ReleaseVersionManager(nint handle);
    bool InitVersionMgr(nint handle, nint callback, [LengthFirst] ReadOnlySpan<byte> config);
    bool UnitVersionMgr(nint handle);
    bool SetNextStage(nint handle, bool goonWork);
    bool CheckAppUpdate(nint handle);
    void CancelUpdate(nint handle);
    short GetCurDataVersion(nint handle);
    uint GetVersionMgrLastError(nint handle);
    ulong GetMemorySize(nint handle);
    uint GetActionDownloadSpeed(nint handle);
    void DynamicAdjustMerovinSystemParameter(nint handle, int key, [LengthFirst] ReadOnlySpan<byte> value);
    void PoolVersionManager(nint handle);

    void VersionManagerSetIOSBGDownloadAttribute(
        nint handle, bool enableCellularAccess, bool enableResumeData, uint nSessionTimeout, uint nRetry);

    /// <summary>
    /// Handlers are matched by position. onSuccess and onIOSBGDownloadDone share SignalHandler, and
    /// onNoticeInstallApk and onActionMsg share TextHandler, so exchanging either pair compiles and
    /// misdirects the events.
    /// </summary>
    nint CreateVersionInfoCallBack(
        NewVersionHandler onGetNewVersionInfo,
        ProgressHandler onProgress,
        ErrorHandler onError,
        SignalHandler onSuccess,
        ConfigHandler saveConfig,
        TextHandler onNoticeInstallApk,
        TextHandler onActionMsg,
        SignalHandler onIOSBGDownloadDone,
        nint userData);

    void DestroyVersionInfoCallBack(nint callback);
    nint GetCallBackGCHandle(nint callback);
}
