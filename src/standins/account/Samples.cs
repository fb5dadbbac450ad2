/*
 * Supplies fixed people and notices as static tables that all callers share. A person's open id is
 * computed from the name, so names act as keys across both tables of people, while NoticesIn picks
 * the notices by language. The arrays themselves are handed out, not copies, so a caller that
 * replaces an element changes it for everyone.
 */
namespace Kazmirel.StandIns.Account;

internal sealed record SamplePerson(string Name, int Gender, string City, bool PlaysTheGame, double Metres)
{
    /// <summary>
    /// Derived from the name alone: "Mirelle" gives "sample-mirelle". Names that differ only in
    /// case would share an id.
    /// </summary>
    public string OpenId => $"sample-{Name.ToLowerInvariant()}";
}

internal sealed record SampleNotice(string Title, string Content);

/// <summary>What the adapter serves in place of a social network and a notice service.</summary>
internal static class Samples
{
    public const string Country = "Sampleland";

    public static readonly SamplePerson[] Friends =
    [
        new("Mirelle", 2, "Lantern Bay", true, 120),
        new("Tobin", 1, "Copper Hollow", true, 2400),
        new("Yuna", 2, "Reedmarsh", true, 860),
        new("Caspar", 1, "Highgarth", true, 15300),
        new("Odile", 2, "Lantern Bay", true, 340),
        new("Ren", 1, "Windle Pass", true, 7100),
        new("Sable", 2, "Fernwick", false, 9800),
        new("Jory", 1, "Copper Hollow", false, 2650),
    ];

    public static readonly SamplePerson[] Strangers =
    [
        new("Halden", 1, "Lantern Bay", true, 75),
        new("Petra", 2, "Lantern Bay", true, 510),
    ];

    private static readonly SampleNotice[] English =
    [
        new("Welcome to Kazmirel (sample)", "Log in as a guest to walk into town, meet your friends and chat."),
        new("Lantern Festival (sample)", "The pinball board is lit all week. Every ball finds a slot."),
        new("Maintenance (sample)", "The town gates close for ten minutes on Thursday at dawn."),
    ];

    private static readonly SampleNotice[] Chinese =
    [
        new("欢迎来到 Kazmirel（示例）", "以游客身份登录，即可进入城镇，与好友见面聊天。"),
        new("灯笼节（示例）", "弹珠台整周点亮，每颗弹珠都有归宿。"),
        new("停机维护（示例）", "周四清晨，城门将关闭十分钟。"),
    ];

    /// <summary>
    /// The prefix test ignores case, so "zh", "zh-CN" and "ZH-TW" give the Chinese notices. A null
    /// language compares as not true and gets English.
    /// </summary>
    public static SampleNotice[] NoticesIn(string? language) =>
        language?.StartsWith("zh", StringComparison.OrdinalIgnoreCase) == true ? Chinese : English;
}
