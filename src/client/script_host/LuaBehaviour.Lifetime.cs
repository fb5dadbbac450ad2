/*
 * Builds the Lua environment when the host is created and takes it apart when the host is
 * destroyed. OnCreate injects the scene objects, runs the main script, binds its functions, calls
 * awake and starts the library last. The flag _ownsEnvironment ties the two halves together:
 * teardown clears it, and OnCreate checks it again after running script code, which may have
 * destroyed the host.
 */
using System.Runtime.ExceptionServices;
using Brisa;
using Engine;

namespace GameApp;

// Building the environment and tearing it down.
public sealed partial class LuaBehaviour
{
    protected override void OnCreate()
    {
        if (scriptEnv != null)
            return;

        var script = CreateEnvironment();
        Inject(script);
        RunMainScript(script);

        // A script that destroys its host has had it torn down on the spot, so there is nothing left to start.
        if (!_ownsEnvironment)
            return;
        var awake = script.Get<LuaAction?>("awake");
        // Bound before awake runs, so a function that awake defines or replaces is not picked up
        // here.
        BindScriptFunctions(script);
        if (awake != null)
            Wake(awake);
        if (!_ownsEnvironment)
            return;

        DllInterfaceMgrQZR.Instance.Init();
        _startedLibrary = true;
    }

    protected override void OnDestroy()
    {
        if (!_ownsEnvironment)
            return;

        // Cleared before the stages run, so a second destroy that one of them sets off returns at
        // the check above.
        _ownsEnvironment = false;
        // The order matters: references into Lua are dropped before the full collection, and the
        // environment goes last because the earlier stages still use it.
        RunToTheEnd(
            CallLuaFunctions.Instance.UnInit,
            StopLibrary,
            StopAudio,
            () => SG.ResourceManager.Instance.ReleaseAllPool(),
            destory,
            ForgetScript,
            () => RunningEnv.FullGc(),
            DisposeEnvironment);
    }

    private LuaTable CreateEnvironment()
    {
        luaEnv = ScriptEnvironment.Create(CustomLoaderMethod);
        scriptEnv = ScriptEnvironment.NewScriptTable(luaEnv);
        lastGCTime = 0;
        _ownsEnvironment = true;
        // By Lua's rules, a pause of 100 starts the next collection without waiting for memory to
        // grow.
        luaEnv.GcPause = 100;
        luaEnv.GcStepmul = 5000;
        return scriptEnv;
    }

    private void Inject(LuaTable script)
    {
        script.Set("self", this);
        foreach (var injection in injections ?? [])
            script.Set(injection.name, injection.value);
    }

    private void RunMainScript(LuaTable script)
    {
        if (luaScript is not { Bytes.Length: > 0 })
            luaScript = ResourceStore.Load<TextAsset>(DefaultMainScript);
        if (luaScript == null)
            return;

        // The chunk name ends at the first dot: "main.lua" becomes "main".
        var chunkName = luaScript.Name.Split('.')[0];
        if (luaScript.Text == "")
            RunningEnv.DoString(luaScript.Bytes, chunkName, script);
        else
            RunningEnv.DoString(luaScript.Text, chunkName, script);
    }

    private void BindScriptFunctions(LuaTable script)
    {
        script.Get("start", out luaStart);
        script.Get("update", out luaUpdate);
        script.Get("ondestroy", out luaOnDestroy);
        script.Get("lateUpdate", out luaLateUpdate);
        script.Get("onResume", out luaOnResume);
        script.Get("onPause", out luaOnPause);
        script.Get("SendMessage", out SendMessage);
    }

    private void Wake(LuaAction awake)
    {
        Debug.Guard(awake.Invoke);
        if (!_ownsEnvironment)
            return;
        // Init looks the globals up once, so it has to follow awake, which may still define them.
        // LANGUAGE_TYPE is set later still, so awake cannot rely on it.
        CallLuaFunctions.Instance.Init();
        RunningEnv.Global.Set("LANGUAGE_TYPE", LanguageManager.Instance.GetLanguageType());
    }

    private void StopLibrary()
    {
        // Creation may have ended before the library was started, and then there is nothing to
        // stop.
        if (_startedLibrary)
            DllInterfaceMgrQZR.Instance.UnInit();
    }

    private static void StopAudio()
    {
        AudioManager.ClearAllSound();
        AudioManager.StopMusic();
        AudioManager.UnloadAllBank();
    }

    // The environment refuses to be disposed while any delegate into it is alive.
    private void ForgetScript()
    {
        luaStart = luaLateUpdate = luaOnDestroy = luaOnPause = luaOnResume = null;
        luaUpdate = null;
        SendMessage = null;
        injections = null;
        scriptEnv?.Dispose();
        scriptEnv = null;
    }

    // The environment may refuse for now, and then it is kept for a later frame.
    private static void DisposeEnvironment()
    {
        var env = RunningEnv;
        // Cleared before the disposal, so the field no longer holds the environment even if Begin
        // throws.
        luaEnv = null;
        EnvironmentDisposal.Begin(env);
    }

    /// <summary>Runs every stage even when one fails. The last failure is raised and any earlier logged.</summary>
    private void RunToTheEnd(params ReadOnlySpan<Action> stages)
    {
        ExceptionDispatchInfo? failure = null;
        foreach (var stage in stages)
        {
            try
            {
                stage();
            }
            catch (Exception error)
            {
                // If the second and fifth stages fail, the second error is logged here when the
                // fifth is caught, and the fifth is thrown at the end with its stack trace kept.
                if (failure != null)
                    Debug.LogException(failure.SourceException, this);
                failure = ExceptionDispatchInfo.Capture(error);
            }
        }

        failure?.Throw();
    }
}
