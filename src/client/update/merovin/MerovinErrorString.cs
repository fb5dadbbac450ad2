/*
 * Turns an error type into the sentence that the player reads, in Chinese or in English. Both
 * classes take the same pair from ErrorTexts.Of and differ only in the half they return, so a new
 * error needs one pair and one case there. MerovinMgrImp picks a class when it is initialised and
 * asks it when an update fails.
 */
using static Nubira.Merovin.error_type;

namespace Nubira.Merovin;

public interface IMerovinErrorStringInterface
{
    string GetUpdateErrorString(error_type errorType);
}

public sealed class MerovinErrorString : IMerovinErrorStringInterface
{
    public string GetUpdateErrorString(error_type errorType) => ErrorTexts.Of(errorType).Chinese;
}

public sealed class MerovinErrorStringEnglish : IMerovinErrorStringInterface
{
    public string GetUpdateErrorString(error_type errorType) => ErrorTexts.Of(errorType).English;
}

file static class ErrorTexts
{
    private static readonly Bilingual strUpdateErrorDefault = new("更新失败", "Update Failed");
    private static readonly Bilingual strUpdateErrorNetError =
        new("网络错误，请确认网络状态后重试", "Connection Error. Please Check your Internet Connection.");
    private static readonly Bilingual strUpdateErrorNetTimeOut =
        new("网络超时，请确认网络状态后重试", "Connection Timeout. Please Check your Internet Connection.");
    private static readonly Bilingual strUpdateErrorNoSpace =
        new("磁盘空间不足，请清理空间后重试", "Not Enough Storage Space. Please Make Room for the Update.");
    private static readonly Bilingual strUpdateErrorOtherSystemError =
        new("系统错误，请重启手机", "System Error. Please Try Again after Rebooting.");
    /// <summary>
    /// Worded like the system error above, but kept in a field of its own, so either can change
    /// alone.
    /// </summary>
    private static readonly Bilingual strUpdateErrorOtherError =
        new("系统错误，请重启手机", "System Error. Please Try Again after Rebooting.");
    private static readonly Bilingual strUpdateErrorNotSupport = new(
        "当前版本不支持更新，请到市场上下载最新版本",
        "The Current Version is Too Old. Please Download the Latest Version.");
    private static readonly Bilingual strUpdateErrorNotSure = new(
        "未知错误，检查网络，检查磁盘空间后重启更新",
        "Unknown Error. Try Again after Checking Your Internet Connection and Storage Space.");
    private static readonly Bilingual strUpdateErrorNetNotSupport = new(
        "当前的环境下载异常，请到市场下载最新版本",
        "Connection Error. Please Get the Latest Version of the App.");

    /// <summary>
    /// The manager casts a plain number to error_type, so a value outside the enum can arrive. It
    /// takes the last case, as error_type_init does: 42 gives "Update Failed". Without that case
    /// the switch would throw while an error is being reported.
    /// </summary>
    public static Bilingual Of(error_type errorType) => errorType switch
    {
        error_type_network => strUpdateErrorNetError,
        error_type_net_timeout => strUpdateErrorNetTimeOut,
        error_type_device_hasno_space => strUpdateErrorNoSpace,
        error_type_other_system_error => strUpdateErrorOtherSystemError,
        error_type_other_error => strUpdateErrorOtherError,
        error_type_cur_version_not_support_update => strUpdateErrorNotSupport,
        error_type_can_not_sure => strUpdateErrorNotSure,
        error_type_cur_net_not_support_update => strUpdateErrorNetNotSupport,
        _ => strUpdateErrorDefault,
    };
}
