/*
 * Forwards log calls from game code and scripts to the engine's Debug, which decides severity by
 * the method called. The plain Log, LogWarning and LogError calls, and LogFormat, first put a
 * "[tag] " prefix on the text through Tagged; the warning, error and assertion format calls,
 * exceptions and assertions pass on without one. Short overloads fill in a null context or a
 * default message. The class holds no state of its own.
 */
using Engine;

namespace GameApp;

/// <summary>
/// The log of the game's own code and of the scripts. A context is the object that a message is about.
/// </summary>
/// <remarks>
/// Scripts get the first overload that fits, so one with a context comes first: nil would also pass for a format.
/// </remarks>
public static class Q5Debug
{
    private const string AssertionFailed = "Assertion failed";

    public static void Log(object? message, DLogType type = DLogType.Log) => Log(message, null, type);

    /// <summary>
    /// The type only changes the tag, not the severity: DLogType.Error here still goes through
    /// Debug.Log, as "[Error] ...".
    /// </summary>
    public static void Log(object? message, EngineObject? context, DLogType type = DLogType.Log) =>
        Debug.Log(Tagged(message, type), context);

    public static void LogWarning(object? message, DLogType type = DLogType.Warning) => LogWarning(message, null, type);

    public static void LogWarning(object? message, EngineObject? context, DLogType type = DLogType.Warning) =>
        Debug.LogWarning(Tagged(message, type), context);

    public static void LogError(object? message, DLogType type = DLogType.Error) => LogError(message, null, type);

    public static void LogError(object? message, EngineObject? context, DLogType type = DLogType.Error) =>
        Debug.LogError(Tagged(message, type), context);

    /// <summary>
    /// The tag joins the format before string.Format runs, so "{0} ms" with DLogType.AI and 5 gives
    /// "[AI] 5 ms". Literal braces in the format must be doubled, even when there are no arguments,
    /// or string.Format throws.
    /// </summary>
    public static void LogFormat(EngineObject? context, string format, DLogType type, params object?[] args) =>
        Debug.Log(string.Format(Tagged(format, type), args), context);

    public static void LogFormat(string format, DLogType type, params object?[] args) =>
        LogFormat(null, format, type, args);

    /// <summary>
    /// No tag is added, so LogFileMirror files the text under its severity unless the format itself
    /// opens with one, such as "[Network] ...".
    /// </summary>
    public static void LogWarningFormat(EngineObject? context, string format, params object?[] args) =>
        Debug.LogWarning(string.Format(format, args), context);

    public static void LogWarningFormat(string format, params object?[] args) =>
        Debug.LogWarning(string.Format(format, args));

    public static void LogErrorFormat(EngineObject? context, string format, params object?[] args) =>
        Debug.LogError(string.Format(format, args), context);

    public static void LogErrorFormat(string format, params object?[] args) =>
        Debug.LogError(string.Format(format, args));

    public static void LogException(Exception exception, EngineObject? context = null) =>
        Debug.LogException(exception, context);

    /// <summary>
    /// A second argument typed as an EngineObject binds here as the context, not to the overload
    /// below as a message.
    /// </summary>
    public static void Assert(bool condition, EngineObject? context = null) =>
        Assert(condition, AssertionFailed, context);

    public static void Assert(bool condition, object? message, EngineObject? context = null)
    {
        if (!condition)
            LogAssertion(message, context);
    }

    /// <summary>
    /// Formatting happens only on failure, so a format that does not match its arguments goes
    /// unnoticed while the condition holds.
    /// </summary>
    public static void AssertFormat(bool condition, EngineObject? context, string format, params object?[] args)
    {
        if (!condition)
            LogAssertionFormat(context, format, args);
    }

    public static void AssertFormat(bool condition, string format, params object?[] args) =>
        AssertFormat(condition, context: null, format, args);

    public static void LogAssertion(object? message, EngineObject? context = null) =>
        Debug.LogAssertion(message, context);

    public static void LogAssertionFormat(EngineObject? context, string format, params object?[] args) =>
        LogAssertion(string.Format(format, args), context);

    public static void LogAssertionFormat(string format, params object?[] args) =>
        LogAssertion(string.Format(format, args));

    public static void DrawRay(
        Vector3 start, Vector3 direction, Color? color = null, float duration = 0, bool depthTest = true) =>
        Debug.DrawRay(start, direction, color, duration, depthTest);

    public static void DrawLine(
        Vector3 start, Vector3 end, Color? color = null, float duration = 0, bool depthTest = true) =>
        Debug.DrawLine(start, end, color, duration, depthTest);

    public static void Break() => Debug.Break();

    public static void ClearDeveloperConsole() => Debug.ClearDeveloperConsole();

    public static void EnableAllLog() => Debug.Filter = LogType.Log;

    /// <summary>
    /// LogFileMirror.Split undoes this shape by cutting at the first "]" and dropping one space, so
    /// change both together. A null message leaves just the tag and the space.
    /// </summary>
    private static string Tagged(object? message, DLogType type) => $"[{type}] {message}";
}
