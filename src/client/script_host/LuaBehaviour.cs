using Brisa;
using Engine;

namespace GameApp;

/// <summary>
/// The script host: owns the one Lua environment, runs the main script in a table of its own and forwards its life to
/// that script's functions. While one host runs, any other does nothing.
/// </summary>
public sealed partial class LuaBehaviour : Behaviour
{
    private const float GCInterval = 1;
    private const string DefaultMainScript = "LuaProject/Main.lua";


    /// <summary>The main script. Without one, "LuaProject/Main.lua" from the built-in store runs.</summary>
    public TextAsset? luaScript;

    public Injection[]? injections;

    [Configurable]
    private bool checkClickScreen;

    private LuaAction? luaStart;
    private LuaActionParam<float>? luaUpdate;
    private LuaAction? luaLateUpdate;
    private LuaAction? luaOnDestroy;
    private LuaAction? luaOnPause;
    private LuaAction? luaOnResume;
    private LuaAction2Param<string, string>? SendMessage;

    private bool _ownsEnvironment;
    private bool _startedLibrary;

    /// <summary>Kept for the scripts; the host never acts on it.</summary>
    public bool CheckClickScreen
    {
        get => checkClickScreen;
        set => checkClickScreen = value;
    }

    // The one environment belongs to the running game, so one that a game left open is not the next one's.
    private static LuaEnv? luaEnv
    {
        get => Runtime.IsRunning ? Host.Env : null;
        set => Host.Env = value;
    }

    private static LuaTable? scriptEnv
    {
        get => Runtime.IsRunning ? Host.ScriptTable : null;
        set => Host.ScriptTable = value;
    }

    private static float lastGCTime
    {
        get => Host.LastGCTime;
        set => Host.LastGCTime = value;
    }

    private static HostState Host => Runtime.Current.Get<HostState>();

    internal static LuaEnv RunningEnv => luaEnv ?? throw new InvalidOperationException("No Lua host is running.");

    public static LuaEnv? GetLuaEnv() => luaEnv;

    /// <summary>The main script's table. It reads through to the globals, but keeps the script's own names.</summary>
    public static LuaTable? GetScriptEnv() => scriptEnv;

    /// <summary>The Android activity's message with the answer to a request for the microphone.</summary>
    public void RequestSonvelPermissionsResult(string iRetCode) =>
        SendMessage?.Invoke(nameof(RequestSonvelPermissionsResult), iRetCode);

    /// <summary>Calls the script's "ondestroy" and nothing else.</summary>
    public void destory() => luaOnDestroy?.Invoke();

    protected override void OnFirstFrame()
    {
        if (!_ownsEnvironment)
            return;

        AudioManager.Init();
        luaStart?.Invoke();
    }

    protected override void OnFrame()
    {
        luaUpdate?.Invoke(Time.DeltaTime);
        if (!_ownsEnvironment)
            return;

        if (Time.SinceStart - lastGCTime > GCInterval)
        {
            RunningEnv.Tick();
            lastGCTime = Time.SinceStart;
        }

        if (_startedLibrary)
            DllInterfaceMgrQZR.Instance.Update();
        UnloadModuleAssets();
    }

    protected override void OnLateFrame() => luaLateUpdate?.Invoke();

    protected override void OnPause(bool paused)
    {
        try
        {
            (paused ? luaOnPause : luaOnResume)?.Invoke();
        }
        catch (Exception)
        {
            // The crash agent has had it, and nothing may get in the way of going to the background.
        }
    }

    private sealed class HostState : EngineSystem
    {
        public LuaEnv? Env { get; set; }

        public LuaTable? ScriptTable { get; set; }

        public float LastGCTime { get; set; }
    }
}
