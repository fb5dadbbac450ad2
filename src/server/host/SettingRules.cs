using Engine;

namespace Kazmirel.Server;

/// <summary>The numbers in the settings that the server reads, each with the values that it may take.</summary>
internal static class SettingRules
{
    public static readonly SettingRule[] Server =
    [
        SettingRule.Whole("gameServers.maxConnections", 1, int.MaxValue, "connections"),
        // The process's limit of files bounds it further, once the game servers have theirs.
        SettingRule.Whole("webServer.maxConnections", 1, int.MaxValue, "connections"),
        // The longest time that a timer of the framework can wait.
        SettingRule.Number("gameServers.idleSeconds", 0.001, uint.MaxValue / 1000 - 1, "seconds"),
        SettingRule.Whole("patches.localBytesPerSecond", 0, int.MaxValue, "bytes a second"),
        SettingRule.Bytes("voice.maxFileBytes"),
        SettingRule.Bytes("voice.maxStoredBytes"),
    ];
}
