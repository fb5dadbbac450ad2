/*
 * Plays the SDK's start-up calls in memory: a parsed record with a positive game id turns
 * IsInitialized on, and EchoConnectors creates no connector while it is off. The logger and level
 * set by the game are shared by the other calls, whose messages pass through Log, which drops
 * those below the level. Quitting clears the flag and the logger but keeps the level.
 */
using GameApp.Native;
using Nubira;

namespace Kazmirel.StandIns.Cloud;

/// <summary>Stands in for the cloud SDK's start-up and log. It has no plug-ins and no Android resources.</summary>
public sealed class CoreLibrary : ICoreExports
{
    private LogDelegate? _logger;
    private LogPriority _level = LogPriority.None;

    public bool IsInitialized { get; private set; }

    public int nubira_init(ReadOnlySpan<byte> initializeInfo)
    {
        var info = Records.Parse<InitializeInfo>(initializeInfo);
        // A record that does not parse gives InvalidArgument, while one that parses with a game id
        // of 0 or less gives InvalidGameId.
        if (info is not { GameId: > 0 })
            return (int)(info == null ? ErrorCode.InvalidArgument : ErrorCode.InvalidGameId);

        IsInitialized = true;
        Log(LogPriority.Event, $"The stand-in serves game {info.GameId}");
        return (int)ErrorCode.Success;
    }

    public bool nubira_switchplugin(string? name) => name == NubiraCommon.PluginName;

    public void nubira_setStellanLogger(LogPriority priority, LogDelegate callback) =>
        (_level, _logger) = (priority, callback);

    public void nubira_setLogLevel(LogPriority priority) => _level = priority;

    public void nubira_setUserInfo(ReadOnlySpan<byte> userInfo)
    {
        if (Records.Parse<UserInfo>(userInfo) is { } user)
            Log(LogPriority.Info, $"The player is {user.OpenID} of channel {user.ChannelID}");
    }

    public void nubira_set_engine_plugin_path(ReadOnlySpan<byte> path) =>
        Log(LogPriority.Warning, "The stand-in loads no plug-ins");

    public int nubira_utils_get_res_id(string? resName, string typeName) => 0;

    public void nubira_quit() => (IsInitialized, _logger) = (false, null);

    private void Log(LogPriority priority, string message)
    {
        if (priority < _level)
            return;

        // The text is disposed when this method returns, so a logger must copy what it wants to
        // keep.
        using var text = new NativeText(message);
        _logger?.Invoke(priority, text.Pointer);
    }
}
