using System.Text.Json.Nodes;
using Engine;
using GameApp.Native;
using GameApp.Tests.Account;
using Kazmirel.StandIns.Telemetry;
using Nubira;

namespace GameApp.Tests.Telemetry;

public sealed class MonitorTests : IDisposable
{
    private readonly ScriptedGame _scripted = new();
    private readonly MetrevoService _service = new();

    private TestGame Game => _scripted.Game;

    public void Dispose() => _scripted.Dispose();

    [Fact]
    public void Each_call_reaches_the_agent_under_its_own_spelling_and_maps_are_escaped()
    {
        var agent = new AndroidRecorder(PerformanceMonitor.ClassName);
        var graphics = SystemInfo.Graphics;

        _service.InitContext("app", true);
        MetrevoAgent.DisableDomCDNDomain();
        _service.SetOpenId(null);
        _service.SetResourceVersion("1.2");
        _service.SetServerInfo("zone", "room");
        _service.MarkLevelLoad("town");
        _service.MarkLevelLoadCompleted();
        _service.BeginTag("boss");
        _service.EndTag();
        _service.BeginExclude();
        _service.EndExclude();
        _service.MarkLevelFin();
        _service.SetSceneQuality(2);
        _service.SetDeviceLevel(3);
        _service.CheckDeviceClass("domain");
        _service.DetectInTimeout();
        _service.PostNetworkLatency(40);
        _service.PostEvent(7, "seven");
        // The quote, the backslash and the newline must arrive escaped, and the null value as the
        // text "null". The two calls after this one, with a null name and with a null map, reach
        // the agent not at all.
        _service.ReportEvent("e", new() { ["a\""] = "1\\\n", ["b"] = null });
        _service.ReportEvent(null, []);
        _service.ReportEvent("e", null);
        _service.PostStepEvent("login", 1, 2, 3, "m", "x", true, false);
        _service.LinkLastStepEventSession("login");
        // An empty map is still sent here, as '{}'.
        MetrevoAgent.addCustomParamsInGame([]);
        MetrevoAgent.addCustomParamsInStepEvent("login", new() { ["k"] = "v" });

        // The odd spellings are the method names on the Java side, which are looked up by text, so
        // a corrected one would no longer match. MarkLevelFin accounts for two lines, with the GPU
        // name sent first, and CheckDeviceClass adds the vendor and name of the graphics device.
        Assert.Equal(
            [
                "initContext(GameActivity, 'app', 'host', True)", "disableDomCDNDomain()", "setOpenId(null)",
                "setVersionIden('1.2')", "setServerInfo('zone', 'room')", "markLevelLoad('town')",
                "markLevelLoadCompleted()", "beginTag('boss')", "endTag()", "beignExclude()", "endExclude()",
                $"saveGpuInfo('{graphics.Name}')", "markLevelFin()", "setQulaity(2)", "setDefinedDeviceClass(3)",
                $"checkDCLSByQcc('domain', '{graphics.Vendor}', '{graphics.Name}')", "detectInTimeout()",
                "postNetLatency(40)", "postEvent(7, 'seven')", """postEvent('e', '{"a\"":"1\\\n","b":"null"}')""",
                "postStepEvent('login', 1, 2, 3, 'm', 'x', True, False)", "linkStepEventSession('login')",
                "addCustomParamsInGame('{}')", """addCustomParamsInStepEvent('login', '{"k":"v"}')""",
            ],
            agent.Written());
    }

    [Fact]
    public void Without_the_agent_queries_say_so_and_only_custom_values_are_sent()
    {
        Android.Register(PerformanceMonitor.ClassName, null);

        Assert.Equal(-2, _service.InitContext("app", false));
        Assert.Equal(("error", -2), (_service.GetSDKVersion(), _service.CheckDeviceClass("domain")));
        _service.PostEvent(1, "dropped");
        MetrevoAgent.PostTexture("dropped", 1, 1, 4, false, 1);
        // The two posts above need the Android class and are lost, while this one goes to a native
        // function and is still recorded. NaN is written as a string because JSON has no such
        // number.
        _service.PostValueF("c", "k", float.NaN);

        Assert.Equal(["""["c","k","NaN"]"""], Reported());
        Assert.Null(SceneObject.Find("PulvaneGameObject"));
    }

    [Fact]
    public void Without_an_activity_no_frames_are_sampled()
    {
        new AndroidRecorder(PerformanceMonitor.ClassName);
        // The player class is present but has no current activity, which gives -3, while a missing
        // monitor class gives -2 in the test above.
        Android.Register(Android.PlayerClass, new { currentActivity = (object?)null });

        Assert.Equal(-3, _service.InitContext("app", false));
        Assert.Null(SceneObject.Find("PulvaneGameObject"));
    }

    [Fact]
    public void A_real_library_gets_each_frames_own_time_once_and_cpu_time_and_pauses_only_in_a_level()
    {
        // The functions append to one file, so the order of calls across them is kept. NOTE opens
        // and closes the file on each call, so the lines are there when the test reads them.
        CLibrary.Compile(Game.Content, "Metrevo", $$"""
            #define NOTE(...) { FILE *f = fopen("{{Game.Data["calls"]}}", "a"); fprintf(f, __VA_ARGS__); fclose(f); }
            void pulvaneNativePostFrame(int time) NOTE("frame %d\n", time)
            void pulvaneNativePostCpuTime(int time, int frame) NOTE("cpu %d in %d\n", time, frame)
            void pulvaneNativeSetAppPauseState(int flag) NOTE("paused %d\n", flag)
            void pulvaneNativePostV3F(char *c, char *k, float x, float y, float z)
                NOTE("%s %s %g %g %g\n", c, k, x, y, z)
            """);
        NativeLibraries.PluginFolder = Game.Content.Path;
        // A step of 100 seconds before the start, which must not turn up among the sampled frames.
        Game.Runtime.Step(100);
        // The second start answers -1 and must not add a second sampler, or each frame would be
        // noted twice.
        Assert.Equal((0, -1), (_service.InitContext("app", false), _service.InitContext("app", false)));

        _service.MarkLevelLoad("town");
        Game.Runtime.Step(0.125f);
        // Sampling has to go on in the new scene, as the frames expected below show.
        Game.LoadScene("");
        Game.Runtime.SetPaused(true);
        _service.MarkLevelFin();
        Game.Runtime.SetPaused(false);
        Game.Runtime.Step(1 / 64f);
        _service.MarkLevelLoad("battle");
        Game.Runtime.Step(0.25f);
        _service.PostValueF("c", "k", 1, 2.5f, 3);

        // Frame times are whole hundredths of a second, cut down: 0.125 s gives 12, 1/64 s gives 1
        // and 0.25 s gives 25. CPU times come in ten-thousandths with the frame number, where the
        // step before the start was frame 1. The 1/64 s frame and the end of the pause fall
        // between two levels, so they leave no cpu or paused line.
        Assert.Equal(
            ["frame 12", "cpu 1250 in 2", "paused 1", "frame 1", "frame 25", "cpu 2500 in 4", "c k 1 2.5 3"],
            File.ReadAllLines(Game.Data["calls"]));
    }

    /// <summary>
    /// A tag in brackets is taken off and the rest is split at underscores, where the empty piece
    /// between two of them does not count. That leaves 12 and "disk full" in the first case. "odd"
    /// is no number and becomes 0. "1_2_3" has three parts and "abc" one, so the observer hears
    /// neither, though the line is still logged.
    /// </summary>
    [Theory]
    [InlineData("[Metrevo]12__disk full", "12||disk full")]
    [InlineData("odd_disk full", "0||disk full")]
    [InlineData("1_2_3", null)]
    [InlineData("abc", null)]
    public void Only_a_log_line_of_two_parts_reaches_the_observers(string line, string? expected)
    {
        string? heard = null;
        MetrevoAgent.SetOnLogObserver((code, error, extra) => heard = $"{code}|{error}|{extra}");

        SceneMessages.HostSendMessage("HostMetrevoCallBackGameObejct", "MetrevoOnLog", line);
        Game.Step();

        Assert.Equal(expected, heard);
        Assert.Equal($"logString: {line}", Game.Log[0].Text);
    }

    [Fact]
    public void The_device_class_comes_on_an_attached_worker_which_survives_a_failing_handler()
    {
        _service.InitContext("app", false);
        _service.SetDeviceLevel(5);
        (int, bool, int)? seen = null;

        _service.CheckDeviceClassAsync("domain", deviceClass =>
        {
            seen = (deviceClass, MainThread.IsCurrent, Android.AttachedThreads);
            throw new InvalidOperationException("handler failed");
        });
        // Waits for both the error and the detaching, because the worker may still be attached at
        // the moment its error is recorded.
        Game.StepUntil(() => Game.Errors.Count > 0 && Android.AttachedThreads == 0);

        Assert.Equal((5, false, 1), seen);
        Assert.Contains("handler failed", Assert.Single(Game.TakeErrors()));
    }

    [Fact]
    public void Textures_are_posted_unless_they_are_destroyed_or_render_targets()
    {
        _service.InitContext("app", false);
        // Eight by four with mip levels makes a chain of 8x4, 4x2, 2x1 and 1x1, which is the 4 at
        // the end of the expected line.
        Texture[] textures = [new(8, 4, mipLevels: true) { Name = "kept" }, new(2, 2), new RenderTarget(2, 2)];
        textures[1].DestroyNow();

        MetrevoAgent.GetTextures();

        // The first line in the file comes from InitContext.
        Assert.Equal(["""["kept",8,4,4,false,4]"""], Reported().Skip(1));
        // The array is not used after DestroyNow, so without this the collector could take the
        // textures before GetTextures looks for them, if nothing else holds them.
        GC.KeepAlive(textures);
    }

    [Fact]
    public void A_script_runs_a_level_and_the_stand_in_sums_up_the_frames_that_were_not_excluded()
    {
        // The observers sit in the static agent, so ondestroy takes them off again with "-" and
        // the same function that was set. Otherwise they would outlast the script.
        _scripted.Start("""
            agent = CS.Nubira.MetrevoAgent
            agent.InitContext("app", false)
            agent.SetOnMarkLevelLoadObserver(note)
            agent.SetOnSetQualityObserver(note)
            agent.MarkLevelLoad("town")
            agent.SetSceneQuality(2)
            function ondestroy()
              agent.sMarkLevelLoadNotifyEvent("-", note)
              agent.sQualityNotifyEvent("-", note)
            end
            """);
        Game.Step(30);
        _scripted.Run("agent.BeginExclude()");
        Game.Runtime.Step(0.3f);
        _scripted.Run("agent.MarkLevelFin()");

        Assert.Equal(["town", "2"], _scripted.TakeNotes());
        // The 0.3 s step was excluded, or there would be 31 frames with a longest one of 300 ms. A
        // frame of 1/60 s is 1.67 hundredths and is posted as 1, hence 10 ms beside a rate of 60.
        Assert.Equal("""[{"name":"town","frames":30,"longestFrameMs":10,"fps":60}]""", Reported().Last());
    }

    /// <summary>
    /// Keeps the arguments of each line and leaves out which call it was. The file is read again on
    /// each use.
    /// </summary>
    private IEnumerable<string> Reported() => File.ReadLines(Game.Data["reports/performance.jsonl"])
        .Select(line => JsonNode.Parse(line)!["arguments"]!.ToJsonString());
}
