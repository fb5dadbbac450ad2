namespace Kazmirel.Processes.Tests;

public sealed class ScriptOptionTests
{
    [Fact]
    public void A_script_runs_from_start_to_a_clean_shutdown()
    {
        var run = ClientProcess.RunScript(
            "function start() print('start') end function ondestroy() print('end', CS.Engine.Time.FrameCount) end",
            frames: 3);

        Assert.Equal((0, "start\nend\t3\n"), run);
    }

    [Fact]
    public void A_script_error_shows_its_place_and_the_frames_go_on()
    {
        var run = ClientProcess.RunScript("function update() print('frame') end\nfunction start() error('bad') end", 2);

        Assert.Equal((1, 2), (run.ExitCode, run.Output.Split('\n').Count(line => line == "frame")));
        Assert.Matches(@"Test""\]:2: bad\s+stack traceback", run.Output);
    }

    [Fact]
    public void A_callback_left_with_the_host_is_named_at_shutdown()
    {
        var run = ClientProcess.RunScript("\nCS.GameApp.LanguageManager.Instance:ChangeLanguage('+', function() end)");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("""Test"]:2""", run.Output);
    }

    [Fact]
    public void A_library_in_the_plugins_folder_takes_the_stand_ins_place()
    {
        using var plugins = new TempFolder();
        CLibrary.Compile(plugins, "ClientDll", "void InitFileLoadMgr(void) {}");

        var run = ClientProcess.RunScript("", frames: 1, "--plugins", plugins.Path);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("InitDll is not supported", run.Output);
    }
}
