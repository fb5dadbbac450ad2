/*
 * Tests the LuaBehaviour host: how it starts a main script, forwards frames, pauses and messages
 * to it, drives the native library beside it, and tears both down. ScriptedGame starts hosts, runs
 * Lua snippets and collects what scripts pass to note, while a recording proxy lists the library
 * calls. The tests compare these two records with the errors taken from the game. Several depend
 * on how many frames are stepped, since handlers, cached assets and dropped handles are served as
 * frames pass.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Brisa;
using Engine;
using GameApp.Native;

namespace GameApp.Tests.ScriptHost;

public sealed class LuaBehaviourTests : IDisposable
{
    /// <summary>
    /// Defines the handlers by name so that each notes its call. update notes the rounded frame
    /// rate instead of the raw seconds, which gives a stable "update 60".
    /// </summary>
    private const string NotesEverything = """
        for _, name in ipairs { "awake", "start", "lateUpdate", "ondestroy", "onPause", "onResume", "SendMessage" } do
            _ENV[name] = function(...) note(name, ...) end
        end
        function update(seconds) note("update", math.floor(1 / seconds + 0.5)) end

        """;

    private readonly ScriptedGame _lua = new();
    private readonly List<string> _libraryCalls;

    /// <summary>
    /// The proxy is registered before a test starts a host, because the library is initialised
    /// during that start.
    /// </summary>
    public LuaBehaviourTests()
    {
        var library = DispatchProxy.Create<IClientDll, CallRecorder>();
        _libraryCalls = ((CallRecorder)library).Calls;
        NativeLibraries.Register(library);
    }

    private TestGame Game => _lua.Game;

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void The_script_and_the_library_follow_the_hosts_life()
    {
        var host = _lua.Start(NotesEverything);
        Game.Step();
        Game.Runtime.SetPaused(true);
        Game.Runtime.SetPaused(false);
        SceneMessages.HostSendMessage("LuaHost", "RequestSonvelPermissionsResult", "0");
        Game.Step();
        // Taken before the host goes, as GetLuaEnv returns null afterwards. The test needs this
        // reference to show that the environment itself is closed.
        var env = LuaBehaviour.GetLuaEnv()!;
        host.DestroyNow();

        Assert.Equal(
            [
                "awake", "start", "update 60", "lateUpdate", "onPause", "onResume",
                "SendMessage RequestSonvelPermissionsResult 0", "update 60", "lateUpdate", "ondestroy",
            ],
            _lua.TakeNotes());
        // Four initialisers run in a fixed order, then one UpdateDll for each of the two steps,
        // and UnInitDll at the end.
        Assert.Equal(
            "InitFileLoadMgr InitDll InitINetManager InitIQZRGameManager UpdateDll UpdateDll UnInitDll",
            string.Join(' ', _libraryCalls));
        Assert.Throws<InvalidOperationException>(() => env.DoString(""));
    }

    [Fact]
    public void A_scene_gives_the_default_script_its_injections_and_a_table_of_its_own()
    {
        Game.Content.Write("resources/LuaProject/Main.lua", "name = target.Name");

        Game.LoadScene("""
            object Host
              LuaBehaviour checkClickScreen=true injections=[{name=target value=@First} {name=target value=@Second}]
            object First
            object Second
            """);

        // Both injections are called "target" and the later one wins. The script's global name
        // lands in its own table, so _G.name stays nil.
        Assert.Equal(["Second", null, true], _lua.Run("return name, _G.name, self.CheckClickScreen"));
        Assert.Equal((100, 5000), (LuaBehaviour.RunningEnv.GcPause, LuaBehaviour.RunningEnv.GcStepmul));
    }

    [Fact]
    public void A_compiled_script_runs_from_its_bytes()
    {
        var host = _lua.Start("");
        // string.dump needs a live environment, so an empty host is started just to compile. The
        // bytes are written out before that host is destroyed.
        using (var results = (LuaTable)_lua.Run("return { string.dump(load('ran = true')) }")[0]!)
            Game.Content.Write("Compiled.lua", results.Get<int, byte[]>(1)!);
        host.DestroyNow();

        ScriptScene.Open(Game.Content["Compiled.lua"]);

        Assert.Equal([true], _lua.Run("return ran"));
    }

    /// <summary>
    /// An awake that fails still counts as present: its handlers are bound and the language is set,
    /// with one error logged. Without awake neither happens, yet the library is initialised all the
    /// same.
    /// </summary>
    [Theory]
    [InlineData("", false, 0)]
    [InlineData("function awake() end", true, 0)]
    [InlineData("function awake() error('bad') end", true, 1)]
    public void Only_a_script_with_awake_gets_its_handlers_and_the_language(string awake, bool bound, int errors)
    {
        LanguageManager.Instance.SetLanguageType(1);

        _lua.Start($"function _G.OnNetGameMsg() end {awake}");

        Assert.Equal(bound, CallLuaFunctions.Instance.OnNetGameMsg != null);
        Assert.Equal([bound], _lua.Run("return LANGUAGE_TYPE == 1"));
        Assert.Contains("InitDll", _libraryCalls);
        Assert.Equal(errors, Game.TakeErrors().Count);
    }

    [Fact]
    public void A_main_script_that_fails_leaves_the_library_alone()
    {
        var host = _lua.Start("function update() note('update') end\nerror('bad')");
        Game.Step();
        host.DestroyNow();

        // The error is raised on the script's second line while it loads, so the update defined
        // before it is not run, and the library is neither started nor shut down.
        Assert.Matches(@"(?s)Test""\]:2: bad.*traceback", Assert.Single(Game.TakeErrors()));
        Assert.Empty(_lua.TakeNotes());
        Assert.Empty(_libraryCalls);
    }

    [Fact]
    public void Errors_of_a_frame_are_logged_and_those_of_a_pause_dropped()
    {
        _lua.Start("function update() error('in update') end function onPause() error('in pause') end");

        Game.Step(2);
        Game.Runtime.SetPaused(true);

        // Two frames give two errors, so a failing update is called again in the next frame. The
        // error of onPause does not appear at all.
        Assert.Equal([true, true], Game.TakeErrors().Select(error => error.Contains("in update")));
    }

    [Fact]
    public void A_second_host_neither_pumps_nor_tears_down()
    {
        _lua.Start("");
        var second = _lua.Start(NotesEverything);
        // Drops the calls of the first host's start, leaving only what happens while both hosts
        // exist.
        _libraryCalls.Clear();

        Game.Step();
        second.DestroyNow();

        // One step with two hosts makes a single UpdateDll, and destroying the second causes no
        // UnInitDll. Its script noted nothing, and the first host's environment still runs.
        Assert.Equal(["UpdateDll"], _libraryCalls);
        Assert.Empty(_lua.TakeNotes());
        Assert.Equal([true], _lua.Run("return true"));
    }

    [Fact]
    public void An_error_in_ondestroy_is_raised_and_a_new_host_still_starts_afresh()
    {
        var host = _lua.Start("_G.left = true function ondestroy() error('bad end') end");

        host.DestroyNow();
        Assert.Contains("bad end", Assert.Single(Game.TakeErrors()));
        // The environment is gone despite the error in ondestroy; otherwise the next host would
        // see the old global "left".
        Assert.Null(LuaBehaviour.GetLuaEnv());

        _lua.Start("note(left)");
        Assert.Equal(["nil"], _lua.TakeNotes());
    }

    [Fact]
    public void Modules_come_from_three_places_in_order_and_are_unloaded_with_the_frame()
    {
        // a.b exists in the first two places and c in the last two, so the results reveal the
        // search order: LuaProject, LuaProject/Data, then the root. The dot in "a.b" stays part of
        // the file name.
        foreach (var file in (string[])["LuaProject/a.b", "LuaProject/Data/a.b", "LuaProject/Data/c", "c", "d"])
            Game.Content.Write($"resources/{file}.lua", $"return '{file}'");
        var loaded = ResourceStore.Load<TextAsset>("d.lua");

        _lua.Start("""
            note(require "a.b", require "c", require "d", (pcall(require, "e")))
            assert(require("lpeg").match and require("pb").encode)
            """);

        Assert.Equal(["LuaProject/a.b LuaProject/Data/c d false"], _lua.TakeNotes());
        Assert.Equal(["CustomLoaderMethod Error!,File: e"], Game.TakeErrors());
        // Within the same frame the store still returns the cached asset. After the step it loads
        // a new one, which shows that the old was unloaded.
        Assert.Same(loaded, ResourceStore.Load<TextAsset>("d.lua"));
        Game.Step();
        Assert.NotSame(loaded, ResourceStore.Load<TextAsset>("d.lua"));
    }

    [Fact]
    public void Dropped_handles_are_released_once_a_second()
    {
        // Collects garbage on the Lua side first, so the weak table keeps its entry only while the
        // host still holds a reference.
        const string IsHeld = "collectgarbage() return next(watched) ~= nil";
        _lua.Start("watched = setmetatable({}, { __mode = 'v' })");
        DropAHandle();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The host handle is already finalised, but its Lua reference survives 0.9 seconds. It is
        // released once the total passes one second, at 1.1.
        Game.StepSeconds(0.9f);
        Assert.Equal([true], _lua.Run(IsHeld));
        Game.StepSeconds(0.2f);
        Assert.Equal([false], _lua.Run(IsHeld));
    }

    /// <summary>
    /// Without inlining, the returned handle cannot live on in the caller's frame, where it would
    /// keep the collector from finalising it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DropAHandle() => _lua.Run("local value = {} watched[1] = value return value");

    /// <summary>
    /// DispatchProxy derives a type from this class at run time, so it must not be sealed and needs
    /// a parameterless constructor.
    /// </summary>
    public class CallRecorder : DispatchProxy
    {
        public List<string> Calls { get; } = [];

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add(targetMethod!.Name);
            return null;
        }
    }
}
