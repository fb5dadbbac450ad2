/*
 * Turns the version manager's handle-based calls into calls on an UpdateRun. A manager's handle is
 * empty until InitVersionMgr joins a configuration and a callback handle into a run.
 * CheckAppUpdate then starts the run, PoolVersionManager delivers its callbacks, and SetNextStage
 * answers its offer. Ending a run leaves it in its manager, so its last error can still be read.
 */
using Nubira.Merovin;
using static Nubira.Merovin.IVersionExports;

namespace Kazmirel.StandIns.Update;

/// <summary>The version manager's exports. Each initialised manager is one <see cref="UpdateRun"/>.</summary>
internal sealed class VersionLibrary : IVersionExports, IDisposable
{
    private readonly HandleTable _handles = new();

    public nint CreateVersionManager() => _handles.Add(new Manager());

    public void ReleaseVersionManager(nint handle) => _handles.Release<Manager>(handle);

    public bool InitVersionMgr(nint handle, nint callback, ReadOnlySpan<byte> config)
    {
        // A manager takes one run in its life: an ended one still counts here. A configuration
        // that reads as null is refused too.
        if (RunOf(handle) != null || Wire.Read<UpdateOrder>(config) is not { } order)
            return false;

        // The run holds the callbacks themselves and does not look up their handle again.
        _handles.Get<Manager>(handle).Run = new UpdateRun(order, _handles.Get<VersionCallbacks>(callback));
        return true;
    }

    public bool UnitVersionMgr(nint handle) => End(handle);

    /// <summary>
    /// A refusal ends the run. Consent gives true only the first time, and false without a run.
    /// </summary>
    public bool SetNextStage(nint handle, bool goonWork) => goonWork ? RunOf(handle)?.GoOn() ?? false : End(handle);

    public bool CheckAppUpdate(nint handle) => RunOf(handle)?.Start() ?? false;

    public void CancelUpdate(nint handle) => End(handle);

    public short GetCurDataVersion(nint handle) => RunOf(handle)?.DataVersion ?? 0;

    /// <summary>
    /// Before initialisation this answers with the code for a bad configuration; afterwards with 0
    /// until the run fails.
    /// </summary>
    public uint GetVersionMgrLastError(nint handle) => RunOf(handle)?.LastError ?? Failure.CodeOf(
        Failure.BadConfig, first_module.first_module_version, second_module.second_module_versionmanager);

    /// <summary>The library's own heap, of which a managed stand-in has none.</summary>
    public ulong GetMemorySize(nint handle) => 0;

    /// <summary>
    /// Bytes that arrived within the last second, for this manager's run alone.
    /// </summary>
    public uint GetActionDownloadSpeed(nint handle) => (uint)(RunOf(handle)?.Speed ?? 0);

    /// <summary>
    /// The game's callbacks run inside this call, on the caller's thread, so without polling none
    /// is made.
    /// </summary>
    public void PoolVersionManager(nint handle) => RunOf(handle)?.Poll();

    /// <summary>These tune the real library's HTTP client, which is not here.</summary>
    public void DynamicAdjustMerovinSystemParameter(nint handle, int key, ReadOnlySpan<byte> value)
    {
    }

    /// <summary>As on Android, the settings of iOS change nothing.</summary>
    public void VersionManagerSetIOSBGDownloadAttribute(
        nint handle, bool enableCellularAccess, bool enableResumeData, uint nSessionTimeout, uint nRetry)
    {
    }

    /// <summary>
    /// saveConfig and onIOSBGDownloadDone are not kept, so nothing calls them.
    /// </summary>
    public nint CreateVersionInfoCallBack(
        NewVersionHandler onGetNewVersionInfo,
        ProgressHandler onProgress,
        ErrorHandler onError,
        SignalHandler onSuccess,
        ConfigHandler saveConfig,
        TextHandler onNoticeInstallApk,
        TextHandler onActionMsg,
        SignalHandler onIOSBGDownloadDone,
        nint userData) => _handles.Add(new VersionCallbacks(
            onGetNewVersionInfo, onProgress, onError, onSuccess, onNoticeInstallApk, onActionMsg, userData));

    public void DestroyVersionInfoCallBack(nint callback) => _handles.Release<VersionCallbacks>(callback);

    public nint GetCallBackGCHandle(nint callback) => _handles.Get<VersionCallbacks>(callback).User;

    public void Dispose() => _handles.Dispose();

    private UpdateRun? RunOf(nint handle) => _handles.Get<Manager>(handle).Run;

    /// <summary>
    /// True whenever there is a run, even one that has ended already, since Run is not cleared.
    /// </summary>
    private bool End(nint handle)
    {
        var run = RunOf(handle);
        run?.Dispose();
        return run != null;
    }

    private sealed class Manager : IDisposable
    {
        /// <summary>
        /// Null until InitVersionMgr succeeds.
        /// </summary>
        public UpdateRun? Run { get; set; }

        public void Dispose() => Run?.Dispose();
    }
}
