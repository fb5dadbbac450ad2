using Brisa;
using Engine;

namespace GameApp;

/// <summary>
/// Runs a preview script in a Lua environment that has nothing in common with the game's. The environment ends with
/// the last previewer, and the next one gets a new one.
/// </summary>
public sealed class ModelPreview : Behaviour
{
    private static LuaEnv? luaEnv;
    private static int _previewers;

    /// <summary>It may define "Awake" and "OnDestroy", and sees this component as "self".</summary>
    public TextAsset? luaScript;

    private LuaTable? scriptEnv;
    private LuaAction? luaOnDestroy;

    /// <summary>The bytes of a module of the built-in store, or null.</summary>
    public byte[]? CustomLoaderMethod(ref string fileName) => ScriptEnvironment.FindModule(fileName)?.Bytes;

    /// <summary>Calls the script's "OnDestroy" and nothing else.</summary>
    public void destory() => luaOnDestroy?.Invoke();

    protected override void OnCreate()
    {
        var script = luaScript ?? throw new InvalidOperationException($"Set luaScript on the previewer \"{Name}\".");
        luaEnv ??= ScriptEnvironment.Create(CustomLoaderMethod);
        scriptEnv = ScriptEnvironment.NewScriptTable(luaEnv);
        _previewers++;

        scriptEnv.Set("self", this);
        luaEnv.DoString(script.Text, "ModelPreviewStart", scriptEnv);
        scriptEnv.Get("OnDestroy", out luaOnDestroy);
        if (scriptEnv.Get<LuaAction?>("Awake") is { } awake)
            Debug.Guard(awake.Invoke);
    }

    protected override void OnDestroy()
    {
        if (scriptEnv == null)
            return;

        Debug.Guard(destory);
        SG.ResourceManager.Instance.ReleaseAllPool();
        luaOnDestroy = null;
        scriptEnv.Dispose();
        scriptEnv = null;
        if (--_previewers == 0)
            DisposeEnvironment();
    }

    // It is forgotten first, so that one which refuses to close is not handed to the next previewer.
    private static void DisposeEnvironment()
    {
        var ending = luaEnv!;
        luaEnv = null;
        ending.FullGc();
        ending.Dispose();
    }
}
