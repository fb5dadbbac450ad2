namespace Nubira.Zarvik;

/// <summary>The crash channel that configures the game's own <see cref="FaultwickAgent"/>.</summary>
public static class ZarvikFaultwickCrash
{
    public static void Init()
    {
        FaultwickAgent.ConfigCrashReporter(type: 1, logLevel: 1);
        FaultwickAgent.ConfigDebugMode(Zarvik.isDebug);
        FaultwickAgent.EnableExceptionHandler();
        ZarvikLog.Log("InitCrash of Faultwick finished");
    }

    /// <summary>Takes a <see cref="ZarvikCrashLevel"/>; any other number changes nothing.</summary>
    public static void SetAutoReportLogLevel(int level) => AdapterCall.Guard(
        () => Apply((ZarvikCrashLevel)level), "SetAutoReportLogLevel with unknown error = \n");

    private static void Apply(ZarvikCrashLevel level)
    {
        if (LeastReported(level) is { } severity)
            FaultwickAgent.ConfigAutoReportLogLevel(severity);
        if (level == ZarvikCrashLevel.FaultwickLogLevelSilent)
            FaultwickAgent.ConfigDebugMode(false);
    }

    private static LogSeverity? LeastReported(ZarvikCrashLevel level) => level switch
    {
        ZarvikCrashLevel.FaultwickLogLevelSilent => LogSeverity.LogException,
        ZarvikCrashLevel.FaultwickLogLevelError => LogSeverity.LogError,
        ZarvikCrashLevel.FaultwickLogLevelWarn => LogSeverity.LogWarning,
        ZarvikCrashLevel.FaultwickLogLevelInfo => LogSeverity.LogInfo,
        ZarvikCrashLevel.FaultwickLogLevelDebug => LogSeverity.LogDebug,
        ZarvikCrashLevel.FaultwickLogLevelVerbose => LogSeverity.Log,
        _ => null,
    };
}
