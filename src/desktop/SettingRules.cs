using Engine;

namespace Kazmirel.Desktop;

/// <summary>The settings that the client reads as it starts, each with the values that it may take.</summary>
internal static class SettingRules
{
    public static readonly SettingRule[] Client =
    [
        SettingRule.Whole("screen.dpi", 1, int.MaxValue, "dots to the inch"),
        SettingRule.Whole("screen.safeAreaInset", 0, int.MaxValue, "pixels"),
        SettingRule.Whole("language.default", 0, 1),
        SettingRule.Bytes("web.maxBytes"),
        SettingRule.Bytes("update.maxVersionBytes"),
        SettingRule.Bytes("update.maxManifestBytes"),
        SettingRule.Bytes("update.maxBundleBytes"),
        SettingRule.Bytes("patches.maxCatalogueBytes"),
        SettingRule.Bytes("patches.maxFileBytes"),
        SettingRule.Whole("online.maxPushBytes", 1, int.MaxValue, "bytes"),
        SettingRule.Whole("online.maxReplyBytes", 1, int.MaxValue, "bytes"),
        // The longest time that a timer of the framework can wait.
        SettingRule.Whole("online.maxCallSeconds", 1, uint.MaxValue / 1000 - 1, "seconds"),
        SettingRule.Bytes("patches.maxEntryBytes"),
        SettingRule.Whole("loginServer.port", 1, ushort.MaxValue),
        SettingRule.Whole("cloud.gameId", int.MinValue, int.MaxValue),
        SettingRule.Bytes("reports.maxBytes"),
        SettingRule.Bytes("voice.maxFileBytes"),
        SettingRule.OneOf<Platform>("application.platform"),
        SettingRule.OneOf<NetworkReachability>("application.reachability"),
        // The saved configuration's cipher takes 8 bytes of key and 8 of vector. No printable key is a weak one.
        SettingRule.Text(
            "configCipher.key",
            "a text of at least 8 characters, the first 8 of them printable ASCII",
            key => key.Length >= 8 && key[..8].All(character => character is >= ' ' and <= '~')),
        SettingRule.Text(
            "configCipher.vector",
            "16 hexadecimal digits",
            vector => vector.Length == 16 && vector.All(char.IsAsciiHexDigit)),
        SettingRule.Address("update.url"),
        SettingRule.Address("patches.url"),
        SettingRule.Address("patches.cdnVersionUrl"),
        SettingRule.Address("online.url"),
        SettingRule.Address("voice.url"),
        SettingRule.Address("account.communityUrl"),
    ];
}
