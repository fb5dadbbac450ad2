using System.Diagnostics;

namespace Engine;

/// <summary>Severities, from the gravest down.</summary>
public enum LogType
{
    Exception,
    Assert,
    Error,
    Warning,
    Log,
}

/// <summary>One entry of the log. <paramref name="Context"/> is the object that it is about.</summary>
public sealed record LogMessage(LogType Type, string Text, EngineObject? Context = null, Exception? Exception = null)
{
    /// <summary>
    /// Where it was thrown or logged. Walking the stack is slow, so it happens when a handler first asks.
    /// </summary>
    public string StackTrace => field ??= Exception?.StackTrace ?? TraceOfLogCall();

    private static string TraceOfLogCall() => new StackTrace(
        new StackTrace(fNeedFileInfo: true).GetFrames()
            .SkipWhile(frame => !IsInDebug(frame))
            .SkipWhile(IsInDebug)).ToString();

    private static bool IsInDebug(StackFrame frame) => frame.GetMethod()?.DeclaringType == typeof(Debug);
}

/// <summary>The engine's log. Any thread may write to it, with or without a running engine.</summary>
public static partial class Debug
{
    [ThreadStatic]
    private static bool _isRaising;

    /// <summary>
    /// Raised on the thread that logged. What a handler logs itself is dropped, or it would never end.
    /// </summary>
    public static event Action<LogMessage>? Logged;

    /// <summary>Raised by <see cref="ClearDeveloperConsole"/> for whoever shows the log.</summary>
    public static event Action? ConsoleCleared;

    /// <summary>The least severity that is still logged.</summary>
    public static LogType Filter { get; set; } = LogType.Log;

    public static void Log(object? message, EngineObject? context = null) => Write(LogType.Log, message, context);

    public static void LogWarning(object? message, EngineObject? context = null) =>
        Write(LogType.Warning, message, context);

    public static void LogError(object? message, EngineObject? context = null) =>
        Write(LogType.Error, message, context);

    public static void LogAssertion(object? message, EngineObject? context = null) =>
        Write(LogType.Assert, message, context);

    public static void LogException(Exception exception, EngineObject? context = null) =>
        Raise(new(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", context, exception));

    public static void ClearDeveloperConsole() => ConsoleCleared?.Invoke();

    /// <summary>Stops in the debugger, when one is attached.</summary>
    public static void Break()
    {
        if (Debugger.IsAttached)
            Debugger.Break();
    }

    /// <summary>Runs a callback whose failure must not stop the frame: an exception is logged instead.</summary>
    public static void Guard(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception error)
        {
            LogException(error);
        }
    }

    private static void Write(LogType type, object? message, EngineObject? context) =>
        Raise(new LogMessage(type, message?.ToString() ?? "null", context));

    private static void Raise(LogMessage message)
    {
        if (message.Type > Filter || _isRaising)
            return;

        _isRaising = true;
        foreach (var handler in Delegate.EnumerateInvocationList(Logged))
        {
            try
            {
                handler(message);
            }
            catch (Exception error)
            {
                Console.Error.WriteLine($"A log handler failed: {error}");
            }
        }

        _isRaising = false;
    }
}
