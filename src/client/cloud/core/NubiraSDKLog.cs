/*
 * Sets how much the native SDKs log, either for one SDK by name or for all at once, by forwarding
 * to the base library. It keeps no level itself, and ADebug's level is separate from it.
 */
using GameApp.Native;

namespace Nubira;

/// <summary>
/// Not interchangeable by number with ADebug.LogPriority: Error is 4 here and 2 there, so
/// Nubira.SetLogger converts by name.
/// </summary>
public enum LogPriority { Debug, Info, Warning, Event, Error, None }

/// <summary>
/// Has the same names and numbers as LogPriority, but is a type of its own, used for the SDK
/// levels.
/// </summary>
public enum ALogPriority { Debug, Info, Warning, Event, Error, None }

/// <summary>The SDKs whose log levels can be set one by one.</summary>
public static class SDKName
{
    public const string Nubira = "Nubira";
    public const string NubiraCore = "NubiraCore";
    public const string Zarvik = "Zarvik";
    public const string Sonvel = "Sonvel";
    public const string Metrevo = "Metrevo";
    public const string LedrixHub = "LedrixHub";
}

public interface INubiraSDKLog
{
    void SetLogLevel(string? sdkName, ALogPriority level);

    void SetAllLogLevel(ALogPriority level);
}

/// <summary>The levels of the native SDKs' own logs.</summary>
public sealed class NubiraSDKLog : INubiraSDKLog
{
    private NubiraSDKLog() { }

    public static NubiraSDKLog Instance { get; } = new();

    private static IBaseExports Exports => NativeLibraries.Get<IBaseExports>();

    public void SetLogLevel(string? sdkName, ALogPriority level) => Exports.NubiraSDKLog_setLogLevel(sdkName, level);

    public void SetAllLogLevel(ALogPriority level) => Exports.NubiraSDKLog_setAllLogLevel(level);
}
