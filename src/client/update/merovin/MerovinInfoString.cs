/*
 * Turns a stage of the update into the line that goes with its progress, in Chinese or in English,
 * and tells whether the stage is a download. Both classes call StageTexts.Of, which sets the flag
 * and picks one pair of texts, so the language changes the wording but not the flag. MerovinMgrImp
 * asks at each progress report and uses the flag to decide whether to add sizes and measure the
 * speed. A new stage needs a case in the private Of and, if it downloads, a place in the public
 * one's list.
 */
using static Nubira.Merovin.VERSIONSTAGE;

namespace Nubira.Merovin;

public interface IMerovinInfoStringInterface
{
    string GetUpdateInfoString(VERSIONSTAGE curVersionStage, UpdateType updatetype, out bool isDownloading);
}

public sealed class MerovinInfoString : IMerovinInfoStringInterface
{
    public string GetUpdateInfoString(VERSIONSTAGE curVersionStage, UpdateType updatetype, out bool isDownloading) =>
        StageTexts.Of(curVersionStage, updatetype, out isDownloading).Chinese;
}

public sealed class MerovinInfoStringEnglish : IMerovinInfoStringInterface
{
    public string GetUpdateInfoString(VERSIONSTAGE curVersionStage, UpdateType updatetype, out bool isDownloading) =>
        StageTexts.Of(curVersionStage, updatetype, out isDownloading).English;
}

file static class StageTexts
{
    private static readonly Bilingual strUpdateInfoDefault = new("正在更新中", "Updating.");
    /// <summary>
    /// This pair and the next read alike in English, but the Chinese tells the version of the
    /// resources from that of the program, so the update type is needed to choose.
    /// </summary>
    private static readonly Bilingual strUpdateInfoGettingSrcVersion =
        new("获取资源版本信息", "Getting Version Info");
    private static readonly Bilingual strUpdateInfoGettingAppVersion =
        new("获取程序版本信息", "Getting Version Info");
    private static readonly Bilingual strUpdateInfoFirstExtract = new("释放资源", "Unpacking Game Resources");
    private static readonly Bilingual strUpdateInfoApkDownloadConfig =
        new("下载配置文件", "Downloading Configuration File");
    private static readonly Bilingual strUpdateInfoApkDownDiff = new("下载差异文件", "Downloading Files");
    private static readonly Bilingual strUpdateInfoApkDownFull = new("下载文件", "Downloading Files");
    /// <summary>
    /// This text and the four after it are equal, one for each kind of check, so a single stage can
    /// be reworded without touching the others.
    /// </summary>
    private static readonly Bilingual strUpdateInfoApkCheckCompleted = new("校验文件", "Checking Files");
    private static readonly Bilingual strUpdateInfoApkCheckLocal = new("校验文件", "Checking Files");
    private static readonly Bilingual strUpdateInfoApkCheckConfig = new("校验文件", "Checking Files");
    private static readonly Bilingual strUpdateInfoApkCheckDiff = new("校验文件", "Checking Files");
    private static readonly Bilingual strUpdateInfoApkCheckFull = new("校验文件", "Checking Files");
    private static readonly Bilingual strUpdateInfoApkCheckPredownload =
        new("校验预下载文件", "Checking PreDownload Files");
    private static readonly Bilingual strUpdateInfoSourceDownloadList =
        new("下载配置文件", "Downloading Configuration File");
    private static readonly Bilingual strUpdateInfoSourcePrepareUpdate = new("准备更新", "Preparing to Update");
    private static readonly Bilingual strUpdateInfoSourceAnalyseDiff = new("分析差异", "Analyzing Files");
    private static readonly Bilingual strUpdateInfoSourceDownload = new("下载资源", "Downloading Resources");
    private static readonly Bilingual strUpdateInfoSourceExtract = new("解压资源", "Unpacking Game Resources");
    private static readonly Bilingual strUpdateInfoSourceCheckPredownload =
        new("校验预下载资源文件", "Checking PreDownload Resource Files");
    private static readonly Bilingual strUpdateInfoSourceExtractPredownload =
        new("解压预下载资源文件", "Unpacking Predownload Resources Files");

    public static Bilingual Of(VERSIONSTAGE stage, UpdateType updateType, out bool isDownloading)
    {
        // A stage missing from this list counts as local work: VS_SourceExtract gives false, so
        // its progress text gets no sizes and no speed is measured, even when the library reports
        // both numbers.
        isDownloading = stage is VS_ApkUpdateDownConfig or VS_ApkUpdateDownDiffFile or VS_ApkUpdateDownFullApk
            or VS_SourceUpdateDownloadList or VS_SourceDownload;
        return Of(stage, updateType);
    }

    /// <summary>
    /// The version stage has two cases, and the guarded one must stand first. Only
    /// UpdateType_Source takes it; UpdateType_Program, like the other kinds, falls through to the
    /// program's text. A stage without a case, such as a number that the enum doesn't know, gets
    /// the default text rather than an exception.
    /// </summary>
    private static Bilingual Of(VERSIONSTAGE stage, UpdateType updateType) => stage switch
    {
        VS_Merovin_Version when updateType == UpdateType.UpdateType_Source => strUpdateInfoGettingSrcVersion,
        VS_Merovin_Version => strUpdateInfoGettingAppVersion,
        VS_FirstExtract => strUpdateInfoFirstExtract,
        VS_ApkUpdateDownConfig => strUpdateInfoApkDownloadConfig,
        VS_ApkUpdateDownDiffFile => strUpdateInfoApkDownDiff,
        VS_ApkUpdateDownFullApk => strUpdateInfoApkDownFull,
        VS_ApkUpdateCheckCompletedApk => strUpdateInfoApkCheckCompleted,
        VS_ApkUpdateCheckLocalApk => strUpdateInfoApkCheckLocal,
        VS_ApkUpdateCheckConfig => strUpdateInfoApkCheckConfig,
        VS_ApkUpdateCheckDiff => strUpdateInfoApkCheckDiff,
        VS_ApkUpdateCheckFull => strUpdateInfoApkCheckFull,
        VS_ApkUpdateCheckPredownloadApk => strUpdateInfoApkCheckPredownload,
        VS_SourceUpdateDownloadList => strUpdateInfoSourceDownloadList,
        VS_SourcePrepareUpdate => strUpdateInfoSourcePrepareUpdate,
        VS_SourceAnalyseDiff => strUpdateInfoSourceAnalyseDiff,
        VS_SourceDownload => strUpdateInfoSourceDownload,
        VS_SourceExtract => strUpdateInfoSourceExtract,
        VS_SourceCheckPredownloadPatch => strUpdateInfoSourceCheckPredownload,
        VS_SourceExtractPredownloadPatch => strUpdateInfoSourceExtractPredownload,
        _ => strUpdateInfoDefault,
    };
}
