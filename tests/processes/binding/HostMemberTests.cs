namespace Kazmirel.Processes.Tests.Binding;

public sealed class HostMemberTests
{
    private const string Nil = "attempt to call a nil value (field '{0}')";
    private const string NilIndexed = "attempt to index a nil value (field '{0}')";

    // The engine makes each of these once.
    private static readonly string[] Systems =
    [
        "DrawingSystem", "WebSystem", "UI.EventSystem", "UI.CanvasSystem", "Audio.AudioEngine", "Audio.Mixer",
        "Audio.Microphone",
    ];

    private static readonly (string Use, string Error)[] Uses =
    [
        ("CS.Engine.SceneManager.LoadNow('Login')", "SceneManager.LoadNow is for the host. A script calls "
            + "SceneManager.Load, which loads the scene at the start of the next frame."),
        ("CS.Engine.Screen.Resize(1, 1)", string.Format(Nil, "Resize")),
        ("CS.Engine.Input.Post(CS.Engine.InputEvent())", string.Format(Nil, "Post")),
        ("CS.Engine.ResourceStore.AddRoot(CS.Engine.FolderSource('/'))", string.Format(Nil, "AddRoot")),
        ("CS.Engine.Graphics.Connect(nil)", string.Format(Nil, "Connect")),
        ("CS.Engine.Graphics.ConnectOnDemand(function() end)", string.Format(Nil, "ConnectOnDemand")),
        ("CS.Engine.Graphics.Frame:Dispose()", string.Format(NilIndexed, "Frame")),
        ("CS.Engine.Runtime.Current:Step(1)", string.Format(NilIndexed, "Current")),
        ("CS.Engine.DrawingSystem.Current:FitFrame()", string.Format(NilIndexed, "Current")),
        ("CS.Engine.GalleryPicker.Chooser = {}", "cannot set Chooser: no such writable field or property"),
        ("CS.Engine.Android.Register('engine.Player', nil)", string.Format(Nil, "Register")),
        .. Systems.Select(system => ($"CS.Engine.{system}()", $"No constructor for Engine.{system}")),
    ];

    [Fact]
    public void A_script_that_calls_a_member_of_the_hosts_gets_an_error_and_the_client_goes_on()
    {
        var calls = Uses.Select(use => $"report(function() {use.Use} end)");
        var run = ClientProcess.RunScript(
            $$"""
            local function report(use)
              local ok, error = pcall(use)
              print(ok and "done" or tostring(error):gsub("^.-:%d+: ", ""))
            end
            function start() {{string.Join(' ', calls)}} end
            function update() print("frame") end
            """,
            frames: 2);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal([.. Uses.Select(use => use.Error), "frame", "frame"], run.Output.Split('\n')[..^1]);
    }
}
