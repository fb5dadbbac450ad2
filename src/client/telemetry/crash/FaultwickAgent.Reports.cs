/*
 * Collects failures from the engine log, the script environment, unhandled exceptions and direct
 * calls, and posts them to the crash SDK. All of these paths meet in _reportException, which
 * completes the stack trace, attaches the extra data and makes the call. They share State: nothing
 * is reported before _isInitialized is set, except what the log handler receives, and
 * _uncaughtAutoReportOnce silences the automatic paths once a report has asked the application to
 * quit.
 */
using System.Diagnostics;
using Brisa;
using Engine;
using Debug = Engine.Debug;

namespace Nubira;

public static partial class FaultwickAgent
{
    private const int CrashCategory = 4;
    /// <summary>
    /// ReportLogged passes over any message containing this mark, which keeps marked log output
    /// from becoming a report.
    /// </summary>
    private const string OwnLogMark = "[FaultwickAgent] <Log>";

    public static void ReportException(Exception? exception, string? message)
    {
        if (!IsInitialized)
            return;

        DebugLog($"Report exception: {message}\n------------\n{exception}\n------------");
        // A null exception leaves only the debug line above.
        if (exception != null)
            _reportException(uncaught: false, FaultwickReport.Of(exception, message));
    }

    public static void ReportException(string? name, string? message, string? stackTrace)
    {
        if (!IsInitialized)
            return;

        DebugLog($"Report exception: {name} {message} \n{stackTrace}");
        _reportException(uncaught: false, FaultwickReport.Of(LogSeverity.LogException, name, message, stackTrace));
    }

    internal static void OnUnhandledException(object sender, UnhandledExceptionEventArgs args)
    {
        try
        {
            // The runtime types ExceptionObject as object, so anything that is not an Exception is
            // left out.
            if (args.ExceptionObject is Exception exception && IsInitialized && !State._uncaughtAutoReportOnce)
                _reportException(uncaught: true, FaultwickReport.Of(exception, null));
        }
        catch (Exception)
        {
            // Nothing may escape from here, as the process is already handling an unhandled
            // exception.
            System.Diagnostics.Debug.WriteLine("FaultwickAgent: Failed to report uncaught exception");
        }
    }

    private static void RegisterHandlers()
    {
        // Subscribing twice would deliver each event twice, so a second call needs
        // UnregisterHandlers in between.
        Debug.Logged += OnLogged;
        LuaEnv.ErrorRaised += OnLuaError;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        State._isInitialized = true;
        DebugLog($"Register the log callback in engine {Application.EngineVersion}");
        State.Sdk.Call("setSdkConfig", "HostVersion", Application.EngineVersion);
    }

    private static void UnregisterHandlers()
    {
        Debug.Logged -= OnLogged;
        LuaEnv.ErrorRaised -= OnLuaError;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }

    private static void OnLuaError(string text, Exception? hostException)
    {
        // No host exception means that the script itself failed. Its text then serves as the stack
        // trace, under a fixed name and message.
        if (hostException == null)
            ReportException("error", "luaException", text);
        else
            ReportException(hostException, text);
    }

    private static void OnLogged(LogMessage message)
    {
        try
        {
            // A registered handler may be a script function, which no other thread may enter.
            if (MainThread.IsCurrent)
                State.LogCallbacks?.Invoke(message.Text, message.StackTrace, message.Type);
        }
        finally
        {
            // One faulty handler must not cost every report.
            ReportLogged(message);
        }
    }

    private static void ReportLogged(LogMessage message)
    {
        // The mark is tested before the level, so a marked message causes no further debug line
        // either.
        if (State._uncaughtAutoReportOnce || message.Text.Contains(OwnLogMark))
            return;

        var level = SeverityOf(message.Type);
        // A level equal to the threshold is reported. These reports count as uncaught, so a logged
        // error can make the application quit, which a direct ReportException call cannot.
        if (level < State._autoReportLogLevel)
            DebugLog($"Not report exception for level {level}");
        else
            _reportException(uncaught: true, FaultwickReport.Of(level, null, message.Text, message.StackTrace));
    }

    private static LogSeverity SeverityOf(LogType type) => type switch
    {
        LogType.Exception => LogSeverity.LogException,
        LogType.Error => LogSeverity.LogError,
        LogType.Assert => LogSeverity.LogAssert,
        LogType.Warning => LogSeverity.LogWarning,
        _ => LogSeverity.LogDebug,
    };

    /// <summary>
    /// Every report ends here. Only an uncaught one may ask the SDK to quit.
    /// </summary>
    private static void _reportException(bool uncaught, FaultwickReport report)
    {
        var (name, reason, stackTrace) = report;
        // Without a trace, the stack of this very call is used, which shows where the report was
        // made. If that formats to nothing, the word "Empty" is sent.
        if (string.IsNullOrEmpty(stackTrace))
            stackTrace = FaultwickStackTrace.Format(new StackTrace(fNeedFileInfo: true));
        stackTrace = stackTrace.Length == 0 ? "Empty" : FaultwickStackTrace.Clean(stackTrace);

        // Extras go to the SDK before postException, so that they are in place when the report is
        // posted.
        Silently(AttachExtras);
        LogRecord(LogSeverity.LogError, $"ReportException: {name} {reason}\n*********\n{stackTrace}\n*********");
        var quit = uncaught && State._autoQuitApplicationAfterReport;
        // Once set, the flag stays set, since |= never clears it. It is set before the SDK call,
        // so that anything logged during that call is not reported in turn.
        State._uncaughtAutoReportOnce |= quit;
        State.Sdk.Call("postException", CrashCategory, name, reason, stackTrace, quit);
    }

    // The handler may be a script function, and it reads the engine's state: both belong to the main thread.
    private static void AttachExtras()
    {
        if (!MainThread.IsCurrent || State.ExtrasHandler is not { } handler)
            return;

        // A script that fails in the handler is reported too, and that report must not ask the handler again.
        State.ExtrasHandler = null;
        // The enumeration belongs inside the try, because a handler that yields its pairs lazily
        // runs, and may fail, only there.
        try
        {
            foreach (var (key, value) in handler())
                State.Sdk.Call("putUserData", key, value);
        }
        finally
        {
            // Puts the handler back even after a failure, unless a new one was set while it ran;
            // that one is kept.
            State.ExtrasHandler ??= handler;
        }
    }
}
