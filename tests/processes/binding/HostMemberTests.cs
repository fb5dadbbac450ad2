namespace Kazmirel.Processes.Tests.Binding;

public sealed class HostMemberTests
{
    private const string Nil = "attempt to call a nil value (field '{0}')";
    private const string NilIndexed = "attempt to index a nil value (field '{0}')";
    private const string IndexedNil = "attempt to index a nil value";

    // An object of a type that scripts do not see, made by name.
    private const string StrayState =
        "CS.System.Activator.CreateInstance('Kazmirel.Brisa', 'Brisa.LuaState'):Unwrap()";
    private const string HiddenType = "typeof(CS.Brisa.LuaEnv).Assembly:GetType('Brisa.BuiltinModules')";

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

        // Reflection keeps to the same list.
        ("typeof(CS.Engine.Runtime):GetProperty('Current'):GetValue(nil):Dispose()", IndexedNil),
        ("typeof(CS.Engine.Runtime):GetMethod('get_Current'):Invoke(nil, nil):Dispose()", IndexedNil),
        ("brisa.access(CS.Engine.Runtime, 'Current'):Dispose()", "brisa.access, no field Current"),

        // The binding's own workings.
        ("CS.Brisa.BuiltinModules.LoadLpeg(CS.Brisa.LuaState())", "No such type: Brisa.LuaState"),
        ($"{HiddenType}:GetMethod('LoadLuaProfobuf'):Invoke(nil, {{ {StrayState} }})", IndexedNil),
        ($"{StrayState}:SetTop(0)", "attempt to call a nil value (method 'SetTop')"),
        ("CS.Brisa.LuaTable(1, nil)", "No constructor for Brisa.LuaTable"),
        ("CS.Brisa.LuaFunction(1, CS.GameApp.LuaBehaviour.GetLuaEnv())", "No constructor for Brisa.LuaFunction"),
        ("brisa.access(CS.GameApp.LuaBehaviour.GetLuaEnv(), 'rawL')", "brisa.access, no field rawL"),
        ("CS.GameApp.LuaBehaviour.GetLuaEnv().L:SetTop(0)", string.Format(NilIndexed, "L")),
        ("CS.Brisa.LuaEnv.ErrorRaised('+', error)", string.Format(Nil, "ErrorRaised")),
        ("CS.System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(CS.Brisa.LuaTable))",
            "host exception in System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject: "
            + "System.InvalidOperationException: LuaTable was made without its constructor, so it holds no Lua value."),
    ];

    [Fact]
    public void A_script_that_calls_a_member_of_the_hosts_gets_an_error_and_the_client_goes_on()
    {
        var calls = Uses.Select(use => $"report(function() {use.Use} end)");
        var run = ClientProcess.RunScript(
            $$"""
            local function report(use)
              local ok, error = pcall(use)
              print(ok and "done" or tostring(error):gsub("^.-:%d+: ", ""):match("[^\n]*"))
            end
            function start()
              {{string.Join(' ', calls)}}
              -- A handle that a script made must not break the collection of either side.
              collectgarbage()
              CS.System.GC.Collect()
              CS.System.GC.WaitForPendingFinalizers()
            end
            function update() print("frame") end
            """,
            frames: 2);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal([.. Uses.Select(use => use.Error), "frame", "frame"], run.Output.Split('\n')[..^1]);
    }
}
