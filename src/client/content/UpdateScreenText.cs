using System.Globalization;

namespace GameApp;

/// <summary>
/// The update screen's lines in the display language. The log keeps the update's own words, with the bundle names and
/// error texts that a player has no use for.
/// </summary>
internal static class UpdateScreenText
{
    // The update's own notices, and what a player who reads English is shown for each.
    private static readonly Dictionary<string, string> English = new()
    {
        ["开始更新ing..."] = "Starting the update...",
        ["加载资源文件..."] = "Loading the content...",
        ["缺少Manifest文件，更新出错，请重新安装游戏！"] = "The list of the content is missing. Please install the game again.",
        ["首次加载，可能需要耗费一段时间，期间不需要任何流量..."] = "The first launch takes a while, and uses no mobile data...",
        ["写入本地文件..."] = "Saving the content on this device...",
        ["检测是否重新安装了版本..."] = "Checking whether the game was installed again...",
        ["写入内置版本号..."] = "Noting the installed version...",
        ["存在内置版本号，数据同步比对..."] = "Comparing with the installed version...",
        ["您的客户端版本过低，需要重新下载安装包！"] = "This version of the game is too old. Please download and install the new one.",
        ["从本地进行cache最新加载..."] = "Loading the content kept on this device...",
        ["远程文件加载失败，从本地进行加载..."] = "The update did not arrive. Loading the installed content...",
        ["缺少Manifest文件..."] = "The list of the content is missing...",
        ["更新完毕，进入登录场景..."] = "Up to date. On to the login...",
    };

    public static string LoadingPackage => Pick(
        "加载本地资源中(此过程不消耗流量)，请等待...", "Loading the installed content (this uses no mobile data)...");

    public static string Downloading => Pick("更新服务器资源中，请等待...", "Downloading the update, please wait...");

    public static string ServerUnreachable => Pick(
        "读取服务器远程更新文件错误，使用已有的资源", "The update server cannot be reached. The content at hand is used.");

    private static bool IsEnglish => LanguageManager.Instance.GetLanguageType() == (int)LanguageType.English;

    /// <summary>What the screen shows for one of the update's own notices.</summary>
    public static string Notice(string notice) =>
        IsEnglish && English.TryGetValue(notice, out var line) ? line : notice;

    public static string BuiltInVersion(string version) => Pick("内置版本号:", "Installed: ") + version;

    public static string LocalVersion(string version) => Pick("本地版本号:", "On this device: ") + version;

    public static string ServerVersion(string version) => Pick("服务器版本号:", "On the server: ") + version;

    public static string ToDownload(long bytes)
    {
        var megabytes = (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture);
        return Pick($"需要下载:{megabytes}MB", $"To download: {megabytes} MB");
    }

    private static string Pick(string chinese, string english) => IsEnglish ? english : chinese;
}
