using System.Reflection;

namespace Kazmirel.Processes.Tests.Binding;

public sealed class HostMemberTests
{
    private const string Nil = "attempt to call a nil value (field '{0}')";
    private const string NilIndexed = "attempt to index a nil value (field '{0}')";
    private const string IndexedNil = "attempt to index a nil value";

    // An object of a type that scripts do not see, asked for by name.
    private const string StrayState =
        "CS.System.Activator.CreateInstance('Kazmirel.Brisa', 'Brisa.LuaState'):Unwrap()";
    private const string HiddenType = "typeof(CS.Brisa.LuaEnv).Assembly:GetType('Brisa.BuiltinModules')";
    private const string Engine = "typeof(CS.Engine.Runtime)";
    private const string Expression = "local E = CS.System.Linq.Expressions.Expression";
    private const string NoMixer = "No constructor for Engine.Audio.Mixer";
    // A runtime binder that reads a private field of one of the systems.
    private const string PrivateBinder = "CS.System.Reflection.Assembly.Load('Microsoft.CSharp') "
        + "local B = CS.Microsoft.CSharp.RuntimeBinder "
        + "local none = CS.System.Enum.ToObject(typeof(B.CSharpArgumentInfoFlags), 0) "
        + "local get = B.Binder.GetMember(CS.System.Enum.ToObject(typeof(B.CSharpBinderFlags), 0), '_pointers', "
        + "typeof(CS.Engine.UI.EventSystem), { B.CSharpArgumentInfo.Create(none, nil) })";

    private const string Flags = "CS.System.Enum.ToObject(typeof(CS.System.Reflection.BindingFlags), 8 + 32)";
    private const string NoBody = "host exception in System.Linq.Expressions.Expression.Lambda: "
        + "System.ArgumentNullException: Value cannot be null. (Parameter 'body')";

    // Where the engine keeps itself.
    private static readonly int CurrentToken =
        typeof(Engine.Runtime).GetField("_current", BindingFlags.NonPublic | BindingFlags.Static)!.MetadataToken;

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
        ($"{Engine}:GetField('_current', 8 + 32):GetValue(nil):Dispose()", IndexedNil),
        ($"{Engine}:GetProperty('CurrentOrNull', 8 + 32):GetValue(nil):Dispose()", IndexedNil),
        ($"{Engine}:GetNestedType('<>c', 32):GetField('<>9'):GetValue(nil)", IndexedNil),

        // Nor does a name find what the list keeps, nor is an object made where its constructor is kept.
        ($"{Engine}:InvokeMember('Current', 4096 + 8 + 16, nil, nil, nil):Dispose()",
            "host exception in System.RuntimeType.InvokeMember: System.MissingMemberException: "
            + "Member 'Engine.Runtime.Current' not found."),
        ($"{Engine}:InvokeMember('get_current', 256 + 8 + 16 + 1, nil, nil, nil):Dispose()",
            "host exception in System.RuntimeType.InvokeMember: System.MissingMemberException: "
            + "Member 'Engine.Runtime.get_current' not found."),
        ("local o, a = typeof(CS.System.Object), CS.System.Array.CreateInstance(typeof(CS.System.Object), 5) "
            + "a:SetValue('Current', 0) "
            + "a:SetValue(CS.System.Enum.ToObject(typeof(CS.System.Reflection.BindingFlags), 4096 + 8 + 16), 1) "
            + "typeof(CS.System.Type):GetMethod('InvokeMember', { typeof(CS.System.String), "
            + "typeof(CS.System.Reflection.BindingFlags), typeof(CS.System.Reflection.Binder), o, o:MakeArrayType() })"
            + $":Invoke({Engine}, a):Dispose()", IndexedNil),
        ("CS.System.Delegate.CreateDelegate(typeof(CS.System.Action), CS.Engine.UI.EventSystem.Current, 'dispatch', "
            + "true, true)", "host exception in System.Delegate.CreateDelegate: System.MissingMethodException: "
            + "Method 'Engine.UI.EventSystem.dispatch' not found."),
        ($"{Expression} E.Lambda(E.Property(nil, {Engine}, 'Current')):Compile():DynamicInvoke():Dispose()", NoBody),
        ($"{Expression} E.Lambda(E.New(typeof(CS.Engine.Audio.Mixer))):Compile():DynamicInvoke()", NoBody),

        // Nor is reflection taken into code that runs out of a script's sight, where what it finds does not cross.
        ("local t = typeof(CS.System.Type):GetMethod('GetField', { typeof(CS.System.String), "
            + "typeof(CS.System.Reflection.BindingFlags) }) "
            + $"{Expression} local field = E.Call(E.Constant({Engine}), t, E.Constant('_current'), "
            + $"E.Constant({Flags})) "
            + "E.Lambda(E.Call(field, typeof(CS.System.Reflection.FieldInfo):GetMethod('GetValue'), "
            + "E.Default(typeof(CS.System.Object)))):Compile():DynamicInvoke():Dispose()",
            "host exception in System.Linq.Expressions.Expression.Call: System.ArgumentNullException: "
            + "Value cannot be null. (Parameter 'method')"),
        ("local m = CS.System.Reflection.Emit.DynamicMethod('x', typeof(CS.System.Object), {}, "
            + $"{Engine}.Module, true) local il = m:GetDynamicILInfo() "
            + $"local field = {Engine}.Module.ModuleHandle:ResolveFieldHandle({CurrentToken}) "
            + "local t = field:GetHashCode() and il:GetTokenFor(field) "
            + "il:SetLocalSignature(string.char(7, 0)) "
            + "il:SetCode(string.char(0x7E, t & 255, t >> 8 & 255, t >> 16 & 255, t >> 24, 0x2A), 1) "
            + "m:Invoke(nil, nil):Dispose()", "attempt to index a nil value (local 'field')"),
        ($"{PrivateBinder} {Expression} E.Lambda(E.Dynamic(get, typeof(CS.System.Object), "
            + "E.Constant(CS.Engine.UI.EventSystem.Current, typeof(CS.System.Object)))):Compile():DynamicInvoke()"
            + ":Clear()", NoBody),
        ($"{PrivateBinder} local site = CS.System.Runtime.CompilerServices.CallSite.Create(CS.System.Type.GetType("
            + "'System.Func`3[[System.Runtime.CompilerServices.CallSite, System.Linq.Expressions],[System.Object],"
            + "[System.Object]]'), get) site.Target(site, CS.Engine.UI.EventSystem.Current):Clear()",
            "attempt to index a nil value (local 'site')"),

        ("CS.System.Activator.CreateInstance(typeof(CS.Engine.Audio.Mixer))", NoMixer),
        ("CS.System.Activator.CreateInstance('Kazmirel.Engine', 'Engine.Audio.Mixer'):Unwrap()", NoMixer),
        ($"{Engine}.Assembly:CreateInstance('Engine.Audio.Mixer')", NoMixer),
        ("brisa.get_generic_method(CS.System.Activator, 'CreateInstance')(typeof(CS.Engine.Audio.Mixer))()", NoMixer),
        ("CS.System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(CS.Engine.Audio.Mixer))",
            NoMixer),

        // The binding's own workings.
        ("CS.Brisa.BuiltinModules.LoadLpeg(CS.Brisa.LuaState())", "No such type: Brisa.LuaState"),
        ($"{HiddenType}:GetMethod('LoadLuaProfobuf'):Invoke(nil, {{ {StrayState} }})", IndexedNil),
        ($"{StrayState}:SetTop(0)", "No constructor for Brisa.LuaState"),
        ("CS.Brisa.LuaTable(1, nil)", "No constructor for Brisa.LuaTable"),
        ("CS.Brisa.LuaFunction(1, CS.GameApp.LuaBehaviour.GetLuaEnv())", "No constructor for Brisa.LuaFunction"),
        ("CS.System.Activator.CreateInstance(typeof(CS.Brisa.LuaTable), 4 + 16 + 32, nil, "
            + "{ 1, CS.GameApp.LuaBehaviour.GetLuaEnv() }, nil)", "No constructor for Brisa.LuaTable"),
        ("brisa.access(CS.GameApp.LuaBehaviour.GetLuaEnv(), 'rawL')", "brisa.access, no field rawL"),
        ("CS.GameApp.LuaBehaviour.GetLuaEnv().L:SetTop(0)", string.Format(NilIndexed, "L")),
        ("CS.Brisa.LuaEnv.ErrorRaised('+', error)", string.Format(Nil, "ErrorRaised")),
        ("CS.System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(CS.Brisa.LuaTable))",
            "No constructor for Brisa.LuaTable"),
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
