using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Engine;
using Kazmirel.StandIns.Crash;
using Nubira;

namespace GameApp.Tests.Telemetry;

public sealed class CrashAgentTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly CrashAgent _sdk = new();

    public CrashAgentTests() => Android.Register(CrashAgent.ClassName, _sdk);

    /// <summary>
    /// Read afresh on each access, so it includes reports made since the last look. A file that
    /// does not exist counts as no reports.
    /// </summary>
    private List<JsonNode> Reports => File.Exists(_sdk.Reports.FullName)
        ? [.. File.ReadLines(_sdk.Reports.FullName).Select(line => JsonNode.Parse(line)!)]
        : [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_scene_component_starts_the_agent_whose_reports_describe_the_device()
    {
        // The agent has not been started yet, so this must leave no report. If it did,
        // Assert.Single below would fail.
        FaultwickAgent.ReportException("Early", "before the start", "");
        // Has to be set before the step in which the component starts the agent, since the report
        // is expected to carry this id.
        Application.Settings.Set("crash.appId", "the-app");
        var holder = new SceneObject("Crash", typeof(FaultwickInit));
        _game.Step();

        FaultwickAgent.SetUserId("ann");
        Debug.LogError("It broke.");

        var report = Assert.Single(Reports);
        Assert.Equal("4 HostLogError It broke.", $"{report["category"]} {report["name"]} {report["reason"]}");
        Assert.Contains(nameof(CrashAgentTests), $"{report["stackTrace"]}");
        Assert.Equal("the-app ann", $"{report["setup"]!["app"]!["appId"]} {report["setup"]!["userId"]}");
        Assert.Equal("1280x720", $"{report["userData"]!["ScreenSolution"]}");
        // The component takes itself off its holder once the agent is started.
        Assert.Null(holder.GetComponent<FaultwickInit>());
    }

    [Fact]
    public void Callbacks_hear_what_is_too_mild_or_too_circular_to_report()
    {
        var heard = new List<string>();
        FaultwickAgent.RegisterLogCallback((condition, _, _) => heard.Add(condition));
        FaultwickAgent.InitWithAppId("app");
        FaultwickAgent.EnableExceptionHandler();

        // The warning is too mild to report, and the error carries the agent's own tag, so
        // reporting it could make the agent feed on its own output. The callback must hear both
        // all the same.
        Debug.LogWarning("mild");
        Debug.LogError("[FaultwickAgent] <Log> own");

        Assert.Equal(["mild", "[FaultwickAgent] <Log> own"], heard);
        Assert.Empty(Reports);
    }

    [Fact]
    public void A_failing_callback_does_not_lose_the_report()
    {
        FaultwickAgent.RegisterLogCallback((_, _, _) => throw new InvalidOperationException("faulty"));
        FaultwickAgent.InitWithAppId("app");

        Debug.LogError("It broke.");

        Assert.Equal("It broke.", $"{Assert.Single(Reports)["reason"]}");
    }

    /// <summary>
    /// The first text is cut at its first colon, so later colons and the newline stay in the
    /// reason. "Oops" is not taken for an exception name, so the name is built from the severity
    /// and the whole text is the reason. In the last two the prefix and the namespace fall away,
    /// and the frames found in the message, without offsets and file notes, are put after the given
    /// stack "top".
    /// </summary>
    [Theory]
    [InlineData(LogSeverity.LogException, "IOException: no: disk\nfull", "IOException", "no: disk\nfull", "top")]
    [InlineData(LogSeverity.LogException, "Oops: plain", "HostLogException", "Oops: plain", "top")]
    [InlineData(
        LogSeverity.LogError,
        "Unhandled Exception: System.IO.IOException: full at A.B () [0x00000] in <filename unknown>:0 at C.D ()",
        "IOException",
        "full",
        "top\nA.B ()  \nC.D ()")]
    [InlineData(
        LogSeverity.LogError,
        "Unhandled Exception: LuaScriptException: a.lua:1: bad stack traceback: [C]: in error [a.lua]: in main",
        "LuaScriptException",
        "a.lua:1: bad ",
        "top\n[C]: in error \n[a.lua]: in main")]
    public void A_logged_exception_gives_up_its_name_reason_and_frames(
        LogSeverity level, string message, string name, string reason, string stackTrace) =>
        Assert.Equal(new FaultwickReport(name, reason, stackTrace), FaultwickReport.Of(level, null, message, "top"));

    [Fact]
    public void Frames_that_tell_nothing_are_dropped_and_paths_start_at_the_assets()
    {
        FaultwickAgent.EnableExceptionHandler();

        // Six frames and a blank line go in and two frames come out. The first colon of Game:Run
        // becomes a dot and the path loses what stands before /Assets, but :7 keeps its colon. The
        // agent's own frame, the constructor, the System type and ShimEnumerator are dropped. In
        // the Lua frame both colons turn into dots.
        FaultwickAgent.ReportException(
            "Name",
            "reason",
            "Game:Run () (at C:/Build/Assets/Game.cs:7)\r\n\nFaultwickAgent.Post\nList..ctor ()\n" +
            "System.Collections.Generic.List\nShimEnumerator\nmain.lua:3: in main");

        Assert.Equal(
            "Game.Run () (at /Assets/Game.cs:7)\nmain.lua.3. in main\n", $"{Assert.Single(Reports)["stackTrace"]}");
    }

    [Fact]
    public void An_unhandled_exception_of_any_class_is_reported_and_with_auto_quit_is_the_last()
    {
        FaultwickAgent.EnableExceptionHandler();
        FaultwickAgent.ConfigAutoQuitApplication(true);
        // The exception is really thrown and caught, because throwing is what fills in the stack
        // trace checked at the end.
        var failure = Record.Exception(() => Fail(1, "a"))!;

        // A caught exception is reported with the note added to its reason, and the game goes on
        // even with auto quit turned on. The unhandled one below asks for the quit, after which
        // "too late" must add no report.
        FaultwickAgent.ReportException(failure, "while loading");
        Assert.False(_game.Runtime.QuitRequested);
        FaultwickAgent.OnUnhandledException(this, new UnhandledExceptionEventArgs(failure, isTerminating: true));
        Debug.LogError("too late");

        Assert.Equal(
            ["TimeoutException: 1a\n***while loading", "TimeoutException: 1a"],
            Reports.Select(report => $"{report["name"]}: {report["reason"]}"));
        Assert.StartsWith("CrashAgentTests.Fail (Int32 number, String text) ", $"{Reports[1]["stackTrace"]}");
        Assert.True(_game.Runtime.QuitRequested);
    }

    [Fact]
    public void A_missing_android_class_costs_only_the_reports_made_meanwhile()
    {
        Android.Register(CrashAgent.ClassName, null);
        // Configured and started while the class is missing. The report made after its return must
        // still carry a full setup, so the agent has to make up for the start by then.
        FaultwickAgent.ConfigCrashReporter(2, 0);
        FaultwickAgent.InitWithAppId("app");
        FaultwickAgent.ReportException("Lost", "", "");

        Android.Register(CrashAgent.ClassName, _sdk);
        FaultwickAgent.ReportException("Kept", "", "");

        var setup = Assert.Single(Reports)["setup"]!;
        Assert.Equal("com.corvanta.faultwick.zarvik 2", $"{setup["package"]} {setup["gameType"]}");
        Assert.Empty(_game.Log);
    }

    /// <summary>
    /// Without NoInlining the JIT could merge this into the calling lambda, and the stack trace
    /// would no longer begin with a Fail frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Fail(int number, string text) => throw new TimeoutException(number + text);
}
