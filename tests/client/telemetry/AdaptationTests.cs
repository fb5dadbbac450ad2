using Engine;
using GameApp.Tests.Account;
using Kazmirel.StandIns;
using Kazmirel.StandIns.Adaptation;
using Nubira;
using Nubira.Zarvik;

namespace GameApp.Tests.Telemetry;

public sealed class AdaptationTests : IDisposable
{
    private readonly TestGame _game = new();

    public AdaptationTests() => JavaLibrary.Install();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_call_reaches_the_service_with_its_kinds_of_argument_and_empty_collections_do_not()
    {
        var service = new AndroidRecorder(PerformanceAdjuster.ClassName);
        Application.Settings.Set("adaptation.appId", "i");

        ZarvikUtils.RendalInit();
        RendalHelper.EnableLog(true);
        RendalHelper.UpdateGameInfo(GameDataKey.Scene, "town");
        RendalHelper.UpdateGameInfo(GameDataKey.Shadow, 2);
        RendalHelper.UpdateGameInfo(36, 1.5f);
        // The scene value is built to look like a second JSON pair. It must arrive as one escaped
        // string, while the non-ASCII id passes through unescaped.
        RendalHelper.UpdateGameInfo(new() { [GameDataKey.Scene] = "a\",\"5\":\"b", [GameDataKey.OpenID] = "城😀" });
        // Neither this empty map nor the empty list below leaves a line in the expected calls. The
        // null argument between them does travel, as an empty platid, and the appid beside it
        // comes from the setting made above.
        RendalHelper.ReportUserInfo([]);
        ZarvikUtils.Rendal_UpdateGameInfo("o", "r", "a", null!);
        RendalHelper.ReportAllFPSInMatch([]);
        RendalHelper.ReportAllFPSInMatch([30, 59.5f]);
        RendalHelper.GetOptCfgStr();
        RendalHelper.CheckDeviceIsReal();

        // The first two lines come ahead of setLogAble, so both belong to RendalInit: the GPU name
        // is sent before initForHost.
        Assert.Equal(
            [
                $"updateGameInfo('GPU', '{SystemInfo.Graphics.Name}')",
                "initForHost()",
                "setLogAble(True)",
                "updateGameInfo(4, 'town')",
                "updateGameInfo(57, 2)",
                "updateGameInfo(36, 1.5f)",
                """updateGameInfo('MultiGameData', '{"4":"a\",\"5\":\"b","0":"城😀"}')""",
                """updateGameInfo('DeviceBind', '{"openid":"o","roleid":"r","areaid":"a","appid":"i","platid":""}')""",
                "postGameMatchFPS(2, list[30f, 59.5f])",
                "getDataFromRendal('GetOptCfg', '')",
                "getDataFromRendal('CheckDevice', '')",
            ],
            service.Written());
    }

    [Fact]
    public void A_jump_in_the_frame_rate_is_sent_at_once_and_the_samples_in_fives()
    {
        var service = new AndroidRecorder(PerformanceAdjuster.ClassName);

        // Six samples give four calls. 30 goes out as the first, 33 is too near to it, and 40.5 is
        // a jump, sent as the whole number 40. The fifth sample fills a batch, which carries the
        // five values with their fractions. 28 is a jump again and also begins the next batch,
        // which stays unsent.
        foreach (var fps in (float[])[30, 33, 40.5f, 37, 33, 28])
            RendalHelper.UpdateGameFps(fps);

        Assert.Equal(
            [
                "updateGameInfo(5, 30)", "updateGameInfo(5, 40)", "updateGameInfo(5, [30f, 33f, 40.5f, 37f, 33f])",
                "updateGameInfo(5, 28)",
            ],
            service.Written());
    }

    [Fact]
    public void Without_the_service_nothing_fails_and_queries_say_so()
    {
        RendalHelper.Init();
        RendalHelper.RegisterCallback(new Listener());

        Assert.Equal(
            ("-1", "0.0.0", -1, """{"result":0}"""),
            (RendalHelper.GetDataFromRendal("key", ""), RendalHelper.GetVersionName(),
                RendalHelper.GetCurrentThreadTid(), RendalHelper.CheckDeviceIsReal()));
        // Six calls have found no service by now, yet the log must hold a single message, so the
        // failed lookup is not reported again per call.
        Assert.Equal("Rendal main class PerformanceAdjuster get failed.", Assert.Single(_game.Log).Text);
    }

    [Fact]
    public void The_stand_in_reads_back_what_it_was_told_and_notifies_across_scenes()
    {
        var service = new PerformanceAdjuster();
        Android.Register(PerformanceAdjuster.ClassName, service);
        var listener = new Listener();
        RendalHelper.RegisterCallback(listener);
        RendalHelper.UpdateGameInfo(GameDataKey.RoleCount, 12);
        RendalHelper.ReportAllFPSInMatch([30, 60]);
        // The scene is replaced between registering and notifying, so whatever carries the
        // callback has to outlive a scene load.
        _game.LoadScene("");

        service.Notify("""{"hot":1}""");
        _game.Step();

        Assert.Equal(["""{"hot":1}"""], listener.Heard);
        // The number stored as RoleCount is read back under the key 11 and comes as text. The
        // frame rates below come back joined by commas.
        Assert.Equal("12", ZarvikUtils.Rendal_GetDataFromRendal("11", ""));
        Assert.Equal("30,60", RendalHelper.GetDataFromRendal("MatchFPS", ""));
    }

    /// <summary>
    /// IRendalCallback is a class despite its leading I, as the override below shows, so a listener
    /// cannot derive from another class as well.
    /// </summary>
    private sealed class Listener : IRendalCallback
    {
        public List<string> Heard { get; } = [];

        public override void notifySystemInfo(string json) => Heard.Add(json);
    }
}
