using System.Runtime.CompilerServices;
using Engine;

namespace Nubira.Zarvik;

/// <summary>The higher the level, the more is reported.</summary>
public enum ZarvikCrashLevel
{
    FaultwickLogLevelSilent,
    FaultwickLogLevelError,
    FaultwickLogLevelWarn,
    FaultwickLogLevelInfo,
    FaultwickLogLevelDebug,
    FaultwickLogLevelVerbose,
}

/// <summary>The SDK's crash service, and the crash channels that its configuration names.</summary>
public static class ZarvikCrash
{
    private static readonly Dictionary<string, CrashChannel> Channels = new(StringComparer.OrdinalIgnoreCase)
    {
        [typeof(ZarvikFaultwickCrash).FullName!] =
            new(ZarvikFaultwickCrash.Init, ZarvikFaultwickCrash.SetAutoReportLogLevel),
    };

    /// <summary>
    /// Asks for extra data or an extra message while a crash is reported; the last handler's text is the answer.
    /// Handlers may be script functions, so a crash on another thread is answered with "" without asking them.
    /// </summary>
    public static event OnZarvikStringRetEventHandler<ZarvikBaseRet>? CrashBaseRetEvent;

    public static void InitCrash() => ForEachChannel("Init Crash", channel => channel.Init());

    public static void SetAutoReportLogLevel(int level)
    {
        ZarvikLog.Log($"SetAutoReportLogLevel, level= {level}");
        ForEachChannel("Set report level", channel => channel.SetAutoReportLogLevel(level));
    }

    /// <summary>Lets the SDK raise <see cref="CrashBaseRetEvent"/>. A failure reaches the caller.</summary>
    public static void SetCrashCallback() => AdapterCall.Adapter.hostCrashCallback();

    public static void LogInfo(ZarvikCrashLevel level, string tag, string log) => AdapterCall.Run(
        $"LogInfo  level={(int)level} tag={tag} log={log}", adapter => adapter.logInfoAdapter((int)level, tag, log));

    public static void SetUserValue(string k, string v) =>
        AdapterCall.Run($"SetUserValue  key={k} value={v}", adapter => adapter.setUserValueAdapter(k, v));

    public static void SetUserId(string userId) =>
        AdapterCall.Run($"SetUserId userId = {userId}", adapter => adapter.setUserIdAdapter(userId));

    public static void ReportException(
        int type, string exceptionName, string exceptionMsg, string exceptionStack,
        Dictionary<string, string>? extInfo) => AdapterCall.Run(
        null,
        adapter => adapter.reportExceptionAdapter(
            type, exceptionName, exceptionMsg, exceptionStack, JsonText.Write(extInfo)));

    internal static string OnCrashCallbackData(string? json) => AskHandlers(json);

    internal static string OnCrashCallbackMessage(string? json) => AskHandlers(json);

    private static string AskHandlers(string? json, [CallerMemberName] string callback = "")
    {
        ZarvikLog.Log($"{callback}  json= {json}");
        if (!MainThread.IsCurrent)
            return "";

        if (CrashBaseRetEvent is not { } handlers)
        {
            ZarvikLog.LogError($"No callback for {callback} !");
            return "";
        }

        var request = new ZarvikBaseRet(json);
        try
        {
            return handlers(request) ?? "";
        }
        catch (Exception failure)
        {
            ResultEvent.LogHandlerFailure(failure);
            return "";
        }
    }

    private static void ForEachChannel(string label, Action<CrashChannel> act, [CallerMemberName] string operation = "")
    {
        if (!ZarvikTools.GetConfig("CRASH_REPORT_ENABLE", false))
            return;

        var names = ZarvikTools.GetConfig("CRASH_REPORT_CHANNEL", ZarvikChannel.Faultwick);
        foreach (var name in names.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var className = $"Nubira.Zarvik.Zarvik{name}Crash";
            Debug.Log($"{label}, channel= {className}");
            try
            {
                act(Channels[className]);
            }
            catch (Exception failure)
            {
                ZarvikLog.LogError($"{operation} failed {failure.StackTrace}");
            }
        }
    }

    private sealed record CrashChannel(Action Init, Action<int> SetAutoReportLogLevel);
}
