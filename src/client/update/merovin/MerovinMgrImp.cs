/*
 * Runs an update of the client as a state machine that the game drives. StartUpdateService turns
 * the asked type into an UpdateType; Start drops the previous run, builds the configuration and
 * launches a new native manager. DriveUpdateService polls that manager, whose callbacks fill
 * updateVariables, and then tells the game what they left. After a new version or an error it
 * stops polling until Continue or a fresh start ends the wait. The manager is released after a
 * success, an error or a stop, and before each start.
 */
using System.Text;
using Engine;
using static Nubira.Merovin.UpdateInitType;
using static Nubira.Merovin.UpdateType;

namespace Nubira.Merovin;

/// <inheritdoc cref="MerovinMgrInterface"/>
public sealed partial class MerovinMgrImp : MerovinMgrInterface
{
    private readonly OstraMobileErrorCodeCheck mErrorCheck = new();
    private readonly MerovinSpeedCounter speedCounter = new();

    private MerovinCallBackInterface? mCallBack;
    private MerovinDateInterface? mDateMgr;
    private UpdateInitInfo mUpdateInitInfo = new();
    private IMerovinInfoStringInterface mUpdateInfoString = new MerovinInfoStringEnglish();
    private IMerovinErrorStringInterface mUpdateErrorString = new MerovinErrorStringEnglish();
    private bool mNeedFirstExtract;

    private OstraMobileVersion? mVersionFactroy;
    private OstraMobileVersionMgrInterface? mVersionMgr;
    private UpdateVariables? updateVariables;
    private UpdateType mCurrentUpdateType = UpdateType_Program;
    private string? mNewVersionStr;
    /// <summary>
    /// Set after an error, when the manager is already gone, so Continue has to start a new run.
    /// </summary>
    private bool mWaitMessageBox;
    /// <summary>
    /// Set after a new version was found. The manager still exists, and Continue only lets it enter
    /// its next stage.
    /// </summary>
    private bool mWaitNewVersion;
    /// <summary>
    /// Silences the callbacks that still come while an update is being cancelled. Only
    /// StartUpdateService clears it.
    /// </summary>
    private bool mShouldStop;

    public void SetCallBack(MerovinCallBackInterface? callBack) => mCallBack = callBack;

    public void SetDateMgr(MerovinDateInterface? dateMgr) => mDateMgr = dateMgr;

    public UpdateType GetCurrentUpdteType() => mCurrentUpdateType;

    public bool InitUpdateMgr(UpdateInitInfo? updateInfo, bool needFirstExtract, StringInitType strType)
    {
        if (updateInfo == null)
            return false;

        var inChinese = strType == StringInitType.Chinese;
        mUpdateInfoString = inChinese ? new MerovinInfoString() : new MerovinInfoStringEnglish();
        mUpdateErrorString = inChinese ? new MerovinErrorString() : new MerovinErrorStringEnglish();
        mUpdateInitInfo = updateInfo.Copy();
        mNeedFirstExtract = needFirstExtract;
        return true;
    }

    public bool UninitUpdateMgr() => true;

    public bool StartUpdateService()
    {
        mShouldStop = false;
        return KindOf(mUpdateInitInfo.updateInitType) is { } kind && Start(kind);
    }

    public bool Continue()
    {
        if (mVersionMgr != null && mWaitNewVersion)
        {
            mWaitNewVersion = false;
            mVersionMgr.MgrSetNextStage(true);
        }

        if (mWaitMessageBox)
        {
            mWaitMessageBox = false;
            // Repeats the current kind, not the asked one: if a normal update fails in its source
            // half, the retry begins with the source and not with the program. The other kinds
            // aren't repeated here and need a new StartUpdateService.
            if (mCurrentUpdateType is UpdateType_Source or UpdateType_Program)
                Start(mCurrentUpdateType);
        }

        return true;
    }

    public bool StopUpdateService()
    {
        if (mVersionMgr is { } manager)
        {
            // Must be set before the cancel and the last poll, so that callbacks from either find
            // no live run and the game hears nothing more.
            mShouldStop = true;
            manager.MgrCancelUpdate();
            if (mWaitNewVersion)
                manager.MgrSetNextStage(false);
            mWaitNewVersion = mWaitMessageBox = false;
            manager.MgrPoll();
            ReleaseManager();
        }

        speedCounter.StopSpeedCounter();
        return true;
    }

    public void DriveUpdateService()
    {
        speedCounter.SpeedCounter();
        if (updateVariables is not { } run || mWaitNewVersion || mWaitMessageBox)
            return;

        var isFinished = false;
        if (mVersionMgr != null && run.uErr == 0)
        {
            mVersionMgr.MgrPoll();
            isFinished = SendNotices(run);
        }

        // In a notice the game may have stopped this run, or started another that owes nothing to it.
        if (mShouldStop || run != updateVariables)
            return;

        // Reached only if this run is still the current one. Taking the code resets it, so one
        // error is reported once; it goes before a finish, and SendError releases the manager
        // itself.
        if (run.uErr != 0)
            SendError(Take(ref run.uErr));
        else if (isFinished)
            ReleaseManager();
    }

    public uint GetCurrentDownSpeed() => speedCounter.GetSpeed();

    public void SetNeedFirstExtract(bool needFirstExtract) => mNeedFirstExtract = needFirstExtract;

    public void SetIOSBGDownloadAttribute(
        bool bEnableCellularAccess, bool bEnableResumeData, uint nSessionTimeout, uint nRetry) =>
        mVersionMgr?.MgrSetIOSBGDownloadAttribute(bEnableCellularAccess, bEnableResumeData, nSessionTimeout, nRetry);

    public void DynamicAdjustMerovinSystemParameter(SystemParameterKey key, string? value)
    {
        // Null is sent as a text of length 0, and a character outside ASCII becomes a question
        // mark.
        var bytes = Encoding.ASCII.GetBytes(value ?? "");
        mVersionMgr?.MgrDynamicAdjustMerovinSystemParameter((int)key, (uint)bytes.Length, bytes);
    }

    /// <summary>
    /// A normal update begins as a program update, and Succeed adds the source update later. Null,
    /// for a type without a case, makes StartUpdateService return false and leaves an earlier run
    /// in place.
    /// </summary>
    private static UpdateType? KindOf(UpdateInitType asked) => asked switch
    {
        UpdateInitType_OnlyProgram or UpdateInitType_Normal => UpdateType_Program,
        UpdateInitType_OnlySource => UpdateType_Source,
        UpdateInitType_SourceCheckAndSync => UpdateType_SourceCheckAndSync,
        UpdateInitType_SourceCheckAndSync_Optimize_Full or UpdateInitType_SourceCheckAndSync_Optimize_Full_Scatter =>
            UpdateType_SourceCheckAndSync_Optimize_Full,
        UpdateInitType_SourceCheckAndSync_Optimize_Part => UpdateType_SourceCheckAndSync_Optimize_Part,
        UpdateInitType_Only_FirstExtract_All => UpdateType_Only_FirstExtract_All,
        UpdateInitType_Only_FirstExtract_Part => UpdateType_Only_FirstExtract_Part,
        UpdateInitType_Only_FirstExtract_Fix => UpdateType_Only_FirstExtract_Fix,
        _ => null,
    };

    private bool Start(UpdateType kind)
    {
        if (mCallBack == null || mDateMgr == null)
            return false;

        InitUpdateParam();
        var config = new UpdateConfig(kind, mUpdateInitInfo, mDateMgr, mNeedFirstExtract);
        if (!config.IsComplete || !Launch(config))
            return false;

        // Set only after a successful launch, so a failed start leaves the previous kind.
        mCurrentUpdateType = kind;
        return true;
    }

    private void InitUpdateParam()
    {
        ReleaseManager();
        // A new object for each run drops old flags and lets DriveUpdateService notice, by
        // comparing references, that a notice has started another run.
        updateVariables = new UpdateVariables();
        mWaitNewVersion = mWaitMessageBox = false;
    }

    private bool Launch(UpdateConfig config)
    {
        try
        {
            mVersionFactroy = new OstraMobileVersion();
            mVersionMgr = mVersionFactroy.CreateVersionMgr(this, config.Write());
            // A null manager fails this test too, so a refused configuration and a refused check
            // both reach the log.
            if (mVersionMgr?.MgrCheckAppUpdate() == true)
                return true;

            // Read before ReleaseManager empties both fields. Without a manager, only the factory
            // can tell the code.
            var code = mVersionMgr?.MgrGetVersionMgrLastError() ?? mVersionFactroy.GetLastErr();
            Debug.LogWarning($"The update library refused to start, with the error code 0x{code:x8}.");
        }
        catch (Exception error)
        {
            Debug.LogException(error);
        }

        ReleaseManager();
        return false;
    }

    private void ReleaseManager()
    {
        mVersionMgr = null;
        // The field is emptied before the deletion, so a repeated call finds nothing to delete.
        Take(ref mVersionFactroy)?.DeleteVersionMgr();
    }

    /// <summary>Tells the game what the poll left behind. True when the update is over.</summary>
    private bool SendNotices(UpdateVariables run)
    {
        if (IsDue(ref run.bGetVersion))
        {
            // Set before the notice, because the game may call Continue inside it; set afterwards,
            // it would undo that call and the update would wait on.
            mWaitNewVersion = true;
            mCallBack?.OnNoticeNewVersionInfo(run.newVerInfo);
        }

        var isFinished = IsDue(ref run.bSuccess) && Succeed();
        if (IsDue(ref run.bNoticeInstall))
            mCallBack?.OnNoticeInstallApk(run.ApkPath);
        return isFinished;
    }

    /// <summary>
    /// The flag is taken even after a stop. The stop is tested for each notice, as the one before
    /// may have caused it.
    /// </summary>
    private bool IsDue(ref bool notice) => Take(ref notice) && !mShouldStop;

    /// <summary>False when the source update is still to come.</summary>
    private bool Succeed()
    {
        // The first half of a normal update is done. Start replaces the run and its manager, and
        // false keeps the new manager from being released as finished.
        if (mCurrentUpdateType == UpdateType_Program && mUpdateInitInfo.updateInitType == UpdateInitType_Normal)
        {
            Start(UpdateType_Source);
            return false;
        }

        if (mCurrentUpdateType == UpdateType_Source)
            mCallBack?.OnNoticeChangeSourceVersion(mNewVersionStr);
        mCallBack?.OnNoticeUpdateSuccess();
        return true;
    }

    private void SendError(uint code)
    {
        // The release and the wait flag come before the message, so a Continue from inside it
        // finds a clean state and can start again at once.
        ReleaseManager();
        mWaitMessageBox = true;
        var type = (error_type)mErrorCheck.CheckOstraErrorCode((int)code).m_nErrorType;
        mCallBack?.OnUpdateMessageBoxInfo(
            mUpdateErrorString.GetUpdateErrorString(type), MessageBoxType.MessageBoxType_Retry, isError: true, code);
    }

    /// <summary>
    /// Reads a slot and resets it in one step, so its content is used once: an error code of 7
    /// gives 7 now and 0 the next time, a factory gives null.
    /// </summary>
    private static T? Take<T>(ref T? slot)
    {
        var value = slot;
        slot = default;
        return value;
    }
}
