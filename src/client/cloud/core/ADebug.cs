/*
 * Writes log lines for the managed side of the SDK. The public methods all end in the private
 * Write, which compares the priority with Level and passes what remains to Output, where the line
 * is stamped and sent to the engine's log. The level lives in Gate and belongs to the current
 * runtime, not to the process.
 */
using Engine;
using GameApp.Native;

namespace Nubira;

/// <summary>The log of the cloud SDK's managed side: lines stamped with the local time, gated by a level.</summary>
public static class ADebug
{
    /// <summary>
    /// The order matters, because Write compares the numbers. At level Event (1), Info (0) is
    /// dropped while Event and Error (2) pass; at None (3) none of the three passes.
    /// </summary>
    public enum LogPriority { Info, Event, Error, None }

    public static LogPriority Level
    {
        get => Runtime.Current.Get<Gate>().Level;
        set => Runtime.Current.Get<Gate>().Level = value;
    }

    public static void Log(object? message) => Write(LogPriority.Info, message);

    public static void LogEvent(object? message) => Write(LogPriority.Event, message);

    public static void LogError(object? message) => Write(LogPriority.Error, message);

    public static void LogException(Exception exception) => Write(LogPriority.Error, exception);

    public static void LogHex(string? prefix, byte[]? data, int length)
    {
        // Checked before formatting, so that no hex text is built only to be dropped. The digits
        // are not padded: 10 and 255 become "0xA 0xFF ".
        if (Level == LogPriority.Info)
            Log(prefix + string.Concat(data.Prefix(length).ToArray().Select(value => $"0x{value:X} ")));
    }

    private static void Write(LogPriority priority, object? message)
    {
        if (Level <= priority)
            PerRuntime<Output>.Get(() => new()).Write(priority, message);
    }

    private sealed class Gate : EngineSystem
    {
        /// <summary>
        /// Starts at Info, the zero value, so everything is logged until a level is set.
        /// </summary>
        public LogPriority Level { get; set; }
    }

    private sealed class Output() : StellanObject(reflectible: false, acceptHostBehaviour: true)
    {
        private readonly TimeProvider _clock = Application.Clock;

        public void Write(LogPriority priority, object? message)
        {
            var line = $"[{_clock.GetLocalNow():yyyy-MM-dd HH:mm:ss:fff}] {message}";
            // Only errors go to the error log; events share the ordinary log with Info lines.
            if (priority == LogPriority.Error)
                Debug.LogError(line);
            else
                Debug.Log(line);
        }
    }
}
