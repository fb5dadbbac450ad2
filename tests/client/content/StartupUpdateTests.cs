/*
 * Follows the update at start-up from launch to login, mostly through a phone that keeps its data
 * folder between launches. A test publishes or installs an edition, launches, and checks the
 * outcome, the server's requests, the recorded versions and the labels on the screen. A launch
 * that brings in new content ends in a restart, so that content is normally played only by the
 * launch after it. Reading the edition also proves that the art and tables bundles belong
 * together.
 */
using Engine;
using Kazmirel.Server;

namespace GameApp.Tests.Content;

public sealed class StartupUpdateTests : IDisposable
{
    private readonly Phone _phone = new();

    public void Dispose() => _phone.Dispose();

    [Fact]
    public void The_first_run_takes_the_package_and_restarts_and_the_second_needs_only_the_cache()
    {
        Assert.Equal(Outcome.Restart, _phone.Launch());
        Assert.Equal(("1.2.0.1", "1.2.0.1"), (_phone.Record("version.txt"), _phone.Record("BuildInVersion.txt")));
        // Server and package have the same version, so nothing beyond the version is asked for and
        // the progress stops at 30%.
        Assert.Equal(["GET version.txt"], _phone.Server.Requests);
        Assert.Equal(("30%", 0.3f), (_phone.Screen["Text_num"], _phone.Progress.Max()));
        Assert.Empty(_phone.Game.Errors);

        // With the bundle sources gone from the package, the second launch can only play what the
        // first one cached.
        Directory.Delete(_phone.Package["bundles"], recursive: true);
        Assert.Equal(Outcome.Login, _phone.Launch());
        Assert.Equal(["GET version.txt"], _phone.Server.Requests);
        Assert.Equal("packaged", _phone.Edition);
        Assert.True(Screen.KeepAwake);
        Assert.Empty(_phone.Game.Errors);
    }

    [Fact]
    public void An_update_fetches_only_what_changed_and_then_serves_offline()
    {
        _phone.LaunchTwice();
        _phone.Publish("1.2.0.9", "updated");
        // An address without its closing slash must work just as well.
        _phone.UpdateUrl = _phone.Server.Url.TrimEnd('/');

        Assert.Equal(Outcome.Restart, _phone.Launch());
        // The requests are sorted because their order is not part of the rule. The music bundle is
        // the same in both editions, so it is not asked for.
        Assert.Equal(
            ["GET Android", "GET art", "GET tables", "GET version.txt", "HEAD art", "HEAD tables"],
            _phone.Server.Requests.Order(StringComparer.Ordinal));
        Assert.Equal("1.2.0.9", _phone.Record("version.txt"));
        // The recorded progress equals its own sorted copy, so the bar never moves back.
        Assert.Equal(_phone.Progress.Order(), _phone.Progress);
        Assert.Equal(
            ["更新服务器资源 tables  中，请等待...", "加载本地资源 music 音乐  中(此过程不消耗流量)，请等待..."],
            _phone.Log.Where(line => line.Contains("tables  中") || line.Contains("音乐  中")).Distinct());
        // The first label is the status text, which is skipped here. The 0.3 MB is almost entirely
        // the 300,000 bytes of levels.bytes in the tables bundle.
        Assert.Equal(
            ["需要下载:0.3MB", "90%", "内置版本号:1.2.0.1", "本地版本号:1.2.0.1", "服务器版本号:1.2.0.9"],
            _phone.Screen.Values.Skip(1));
        // Keeping the replaced copies of art and tables beside the three current bundles would
        // make at least five files.
        Assert.Equal(4, Directory.GetFiles(_phone.Data["BundleCache"], "*", SearchOption.AllDirectories).Length);

        _phone.UpdateUrl = StaticServer.DeadUrl;
        Assert.Equal((Outcome.Login, "updated"), (_phone.Launch(), _phone.Edition));
        Assert.Contains(_phone.Log, line => line.StartsWith("读取服务器远程更新文件错误: "));
    }

    [Fact]
    public void The_screen_speaks_the_players_language_while_the_log_keeps_the_updates_own_words()
    {
        _phone.Settings["language.default"] = (int)LanguageType.English;
        _phone.LaunchTwice();
        _phone.Publish("1.2.0.9", "updated");

        Assert.Equal(Outcome.Restart, _phone.Launch());
        Assert.Equal("Loading the installed content (this uses no mobile data)...", _phone.Screen["Text_update"]);
        Assert.Equal(
            ["To download: 0.3 MB", "90%", "Installed: 1.2.0.1", "On this device: 1.2.0.1", "On the server: 1.2.0.9"],
            _phone.Screen.Values.Skip(1));
        Assert.Contains("更新服务器资源 tables  中，请等待...", _phone.Log);

        // The file holds the player's own choice as a number. It wins over the default language,
        // which is still set to English for this launch.
        File.WriteAllText(_phone.Data["language.txt"], $"{(int)LanguageType.SimplifiedChinese}");
        _phone.UpdateUrl = StaticServer.DeadUrl;
        Assert.Equal(Outcome.Login, _phone.Launch());
        Assert.Equal("更新完毕，进入登录场景...", _phone.Screen["Text_update"]);
        Assert.Equal("本地版本号:1.2.0.9", _phone.Screen["LocalVersion"]);
    }

    /// <summary>
    /// Both versions need exactly four parts and the first two must match as text, so "01" differs
    /// from "1". The last two parts may differ freely.
    /// </summary>
    [Theory]
    [InlineData("1.2.0.1", "1.2.7.9", true)]
    [InlineData("1.2.0.1", "1.3.0.0", false)]
    [InlineData("1.2.0.1", "01.2.0.1", false)]
    [InlineData("1.2.0.1", "1.2.0", false)]
    [InlineData("1.2.0", "1.2.0.1", false)]
    [InlineData("1.2.0.1", "1.2.0.1.1", false)]
    public void Only_a_server_on_the_same_minor_version_is_accepted(string client, string server, bool accepted) =>
        Assert.Equal(accepted, AssetBundleManager.CheckClientVersion(client, server));

    [Fact]
    public void A_client_that_is_too_old_neither_downloads_nor_goes_on()
    {
        _phone.Publish("1.3.0.0", "updated");

        Assert.Equal(Outcome.StaysOnUpdateScreen, _phone.Launch());
        // The version alone decides, so neither the manifest nor a bundle is requested.
        Assert.Equal(["GET version.txt"], _phone.Server.Requests);
    }

    [Fact]
    public void A_new_package_does_not_hide_the_newer_content_that_it_replaced()
    {
        _phone.Publish("1.2.0.9", "updated");
        _phone.LaunchTwice();
        _phone.Install("1.2.0.5", "reinstalled");

        _phone.UpdateUrl = StaticServer.DeadUrl;
        Assert.Equal((Outcome.Login, "reinstalled"), (_phone.Launch(), _phone.Edition));
        Assert.Equal(("1.2.0.5", "1.2.0.5"), (_phone.Record("version.txt"), _phone.Record("BuildInVersion.txt")));

        _phone.UpdateUrl = _phone.Server.Url;
        _phone.LaunchTwice();
        Assert.Equal("updated", _phone.Edition);
    }

    [Fact]
    public void The_development_switch_loads_the_package_without_a_server_or_a_restart()
    {
        // The extra field is written into the start-up scene right after the release version.
        _phone.Install("1.2.0.1", "packaged", "LoadLocalAssetBundle=true");

        Assert.Equal((Outcome.Login, "packaged"), (_phone.Launch(), _phone.Edition));
        Assert.Empty(_phone.Server.Requests);
        Assert.Null(_phone.Record("version.txt"));
    }

    [Fact]
    public void A_platform_that_is_not_a_phone_finds_its_own_folder_of_the_package()
    {
        _phone.Package.Write("settings.json", """{ "application": { "platform": "WindowsPlayer" } }""");

        // The helper itself asserts a restart and then a login, so the launches must succeed under
        // this platform name as well.
        _phone.LaunchTwice();

        Assert.Equal("packaged", _phone.Edition);
    }

    [Fact]
    public async Task The_local_server_brings_an_edit_of_the_game_folder_to_the_next_launch()
    {
        await using var server = await LocalServer.StartAsync(new ServerOptions(_phone.Package.Path));
        _phone.UpdateUrl = (string)server.ClientSettings["update"]!["url"]!;
        _phone.LaunchTwice();

        _phone.Install("1.2.0.1", "edited");
        _phone.LaunchTwice();

        Assert.Equal("edited", _phone.Edition);
    }
}
