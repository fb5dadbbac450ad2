namespace Kazmirel.Processes.Tests;

public sealed class ScriptTeardownTests
{
    // Only the closing of the state finalizes what the globals still hold.
    private const string Sentinel = "_G.sentinel = setmetatable({}, { __gc = function() print('closed') end })\n";

    [Fact]
    public void A_failing_finalizer_is_logged_once_and_the_state_still_closes()
    {
        var run = ClientProcess.RunScript(Sentinel + """
            function ondestroy()
              collectgarbage("stop")
              setmetatable({}, { __gc = function() error("finalizer fails") end })
            end
            """);

        Assert.Equal((1, 1, 1), (run.ExitCode, Count(run.Output, "finalizer fails"), Count(run.Output, "closed\n")));
    }

    [Fact]
    public void An_environment_that_callbacks_still_reach_is_kept_until_they_let_go()
    {
        var run = ClientProcess.RunScript(
            Sentinel + """
            function start()
              CS.Engine.Tweening.Tweens.Float(0, 1, 0.5, function() end):OnComplete(function() print("tween done") end)
              self.SceneObject:Destroy()
            end
            """,
            frames: 120);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(1, Count(run.Output, "while host callbacks into it remain"));
        Assert.Matches(@"(?s)tween done\n.*closed\n", run.Output);
    }

    [Fact]
    public void A_host_destroyed_inside_its_own_call_closes_the_state_on_a_later_frame()
    {
        var run = ClientProcess.RunScript(
            Sentinel + "function start() self.SceneObject:DestroyNow() print('after') end", frames: 3);

        Assert.Equal((0, "after\nclosed\n"), run);
    }

    [Theory]
    [InlineData("self.SceneObject:DestroyNow() print('after')")]
    [InlineData("function awake() self.SceneObject:DestroyNow() print('after') end")]
    public void A_host_destroyed_before_its_script_has_started_ends_the_run_cleanly(string script)
    {
        var run = ClientProcess.RunScript(
            Sentinel + script + "\nfunction start() print('started') end function update() print('frame') end",
            frames: 3);

        Assert.Equal((0, "after\nclosed\n"), run);
    }

    private static int Count(string text, string part) => text.Split(part).Length - 1;
}
