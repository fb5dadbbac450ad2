namespace Nubira.Merovin;

/// <summary>
/// Runs an update of the client. Its owner initialises it, starts it and then drives it once a frame. After a notice
/// of a new version or of an error it waits, for <see cref="Continue"/> or for <see cref="StopUpdateService"/>.
/// </summary>
public interface MerovinMgrInterface
{
    bool InitUpdateMgr(UpdateInitInfo? updateInfo, bool needFirstExtract, StringInitType strType);
    bool UninitUpdateMgr();
    bool StartUpdateService();
    bool Continue();
    bool StopUpdateService();
    void DriveUpdateService();

    /// <summary>In bytes a second.</summary>
    uint GetCurrentDownSpeed();

    void SetNeedFirstExtract(bool needFirstExtract);

    void SetIOSBGDownloadAttribute(
        bool bEnableCellularAccess, bool bEnableResumeData, uint nSessionTimeout, uint nRetry);

    void DynamicAdjustMerovinSystemParameter(SystemParameterKey key, string? value);
}

/// <summary>The game's side: it receives the notices of an update.</summary>
public interface MerovinCallBackInterface
{
    void OnNoticeNewVersionInfo(NewVersionInfo newVersionInfo);

    void OnUpdateProgressInfo(
        VERSIONSTAGE curVersionStage, string msg, ulong nowSize, ulong totalSize, bool isDownloading);

    void OnUpdateMessageBoxInfo(string msg, MessageBoxType msgBoxType, bool isError, uint errorCode);
    void OnNoticeInstallApk(string? apkPath);
    void OnNoticeUpdateSuccess();

    /// <param name="newVersionStr">Null while no update has found a version that is needed.</param>
    void OnNoticeChangeSourceVersion(string? newVersionStr);

    void OnNoticeFirstExtractSuccess();
    void OnNoticeServerCfgInfo(string? config);
    void OnActionMsgArrive(string msg);
}

/// <summary>The game's side: it supplies the paths and the current versions.</summary>
public interface MerovinDateInterface
{
    string? GetUpdateTempPath();
    string? GetUpdateSourceSavePath();
    string? GetUserDateString();
    string? GetCurrentSourceVersion();
    string? GetCurrentProgramVersion();
    string? GetUpdateStellanPath();
}

public struct NewVersionInfo
{
    public string? versionStr;
    public ulong needDownloadSize;
    public bool isForce;
    public UpdateType updateType;
    public string? userDefineStr;
    public bool isCurrentNewest;
    public bool isAuditVersion;
    public bool isGrayVersion;
    public bool isNormalVersion;
}
