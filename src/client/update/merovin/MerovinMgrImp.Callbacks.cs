/*
 * Receives what the library reports during an update. Progress goes to the game at once, as do the
 * action messages other than the new version's text. A new version, an error, a success or an
 * install notice is only stored in UpdateVariables, and DriveUpdateService passes it on after the
 * poll has returned. The game may therefore stop or restart the update from such a notice without
 * the manager being deleted inside its own poll.
 */
namespace Nubira.Merovin;

// These run inside the library's poll. Once the update is stopped they change nothing.
public sealed partial class MerovinMgrImp : OstraMobileVersionCallBackInterface
{
    private const byte Handled = 1;
    private const float Kilobyte = 1 << 10;
    private const float Megabyte = 1 << 20;

    private VERSIONSTAGE mCurVersionStage;

    private UpdateVariables? LiveRun => mShouldStop ? null : updateVariables;

    public byte OnGetNewVersionInfo(VERSIONINFO newVersionInfo)
    {
        if (LiveRun is not { } run)
            return Handled;

        var (program, data) = (newVersionInfo.newAppVersion.programmeVersion, newVersionInfo.newAppVersion.dataVersion);
        run.bGetVersion = true;
        run.newVerInfo = run.newVerInfo with
        {
            versionStr = $"{program.MajorVersion_Number}.{program.MinorVersion_Number}.{program.Revision_Number}"
                + $".{data.DataVersion}",
            needDownloadSize = newVersionInfo.needDownloadSize,
            isForce = newVersionInfo.isForcedUpdating != 0,
            updateType = mCurrentUpdateType,
            isCurrentNewest = newVersionInfo.isNeedUpdating == 0,
            isAuditVersion = newVersionInfo.isAuditVersion != 0,
            isGrayVersion = newVersionInfo.isGrayVersion != 0,
            isNormalVersion = newVersionInfo.isNormalVersion != 0,
        };
        // This outlives the run, because Succeed reports it when the source update ends.
        if (!run.newVerInfo.isCurrentNewest)
            mNewVersionStr = run.newVerInfo.versionStr;
        return Handled;
    }

    public void OnProgress(VERSIONSTAGE curVersionStage, ulong totalSize, ulong nowSize)
    {
        if (mShouldStop)
            return;

        var isNewStage = curVersionStage != mCurVersionStage;
        if (isNewStage)
            speedCounter.StopSpeedCounter();

        var text = mUpdateInfoString.GetUpdateInfoString(curVersionStage, mCurrentUpdateType, out var isDownloading);
        // A total of 0, or one below the current size, is unusable. The stage is then not
        // recorded, so the next report still counts as a new stage and can start the speed
        // counter.
        var hasSizes = totalSize != 0 && totalSize >= nowSize;
        if (hasSizes)
            mCurVersionStage = curVersionStage;
        if (hasSizes && isDownloading)
        {
            text += $" {GetDownSizeShowString(totalSize, nowSize)}";
            if (isNewStage)
                speedCounter.StartSpeedCounter();
            speedCounter.SetSize((uint)nowSize);
        }

        mCallBack?.OnUpdateProgressInfo(curVersionStage, text, nowSize, totalSize, isDownloading);
    }

    /// <summary>
    /// Zero means no error to the driver. Of several errors in one poll, the last remains.
    /// </summary>
    public void OnError(VERSIONSTAGE curVersionStage, uint errorCode) => LiveRun?.uErr = errorCode;

    public void OnSuccess() => LiveRun?.bSuccess = true;

    public void SaveConfig(uint bufferSize, nint configBuffer)
    {
    }

    public byte OnNoticeInstallApk(string? path)
    {
        if (LiveRun is { } run)
            (run.bNoticeInstall, run.ApkPath) = (true, path);
        return Handled;
    }

    public byte OnActionMsg(string? msg)
    {
        if (LiveRun is not { } run)
            return Handled;

        // The order matters: a message with both words counts as a predownload message. Null
        // matches neither text search and ends in the default case.
        switch (msg)
        {
            case """{"first_extract":"success"}""":
                mNeedFirstExtract = false;
                mCallBack?.OnNoticeFirstExtractSuccess();
                break;
            case not null when msg.Contains("predownload"):
                mCallBack?.OnActionMsgArrive(msg);
                break;
            case not null when msg.Contains("on_get_new_version"):
                run.newVerInfo.userDefineStr = msg;
                break;
            default:
                mCallBack?.OnNoticeServerCfgInfo(msg);
                break;
        }

        return Handled;
    }

    public void OnMerovinIOSBGDownloadDone()
    {
    }

    /// <summary>
    /// The total alone picks the unit, so both numbers share it: 1572864 of 3145728 gives
    /// "[1.50MB/3.00MB]", and 512 of 1536 gives "[0.50KB/1.50KB]".
    /// </summary>
    public string GetDownSizeShowString(ulong totalSize, ulong nowSize) => totalSize switch
    {
        0 => "[-/-]",
        >= (ulong)Megabyte => $"[{nowSize / Megabyte:F2}MB/{totalSize / Megabyte:F2}MB]",
        _ => $"[{nowSize / Kilobyte:F2}KB/{totalSize / Kilobyte:F2}KB]",
    };

    /// <summary>What the callbacks of one run leave for the driver to tell the game.</summary>
    private sealed class UpdateVariables
    {
        public uint uErr;
        public bool bGetVersion;
        public bool bSuccess;
        public bool bNoticeInstall;
        public string? ApkPath;
        public NewVersionInfo newVerInfo;
    }
}
