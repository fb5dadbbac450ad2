using Engine;

namespace Nubira;

public enum TLogPriority { Debug, Info, Warning, Error, None }

/// <summary>The data-report hub's log, which drops what is below <see cref="Level"/>.</summary>
public static class TLog
{
    public static TLogPriority Level { get; set; }

    public static void TDebug(object? message) => Write(TLogPriority.Debug, Debug.Log, message);

    public static void TInfo(object? message) => Write(TLogPriority.Info, Debug.Log, message);

    public static void TWarning(object? message) => Write(TLogPriority.Warning, Debug.LogWarning, message);

    public static void TError(object? message) => Write(TLogPriority.Error, Debug.LogError, message);

    public static void TException(Exception exception) => Write(TLogPriority.Error, Debug.LogException, exception);

    private static void Write<T>(TLogPriority priority, Action<T, EngineObject?> log, T entry)
    {
        if (Level <= priority)
            log(entry, null);
    }
}
