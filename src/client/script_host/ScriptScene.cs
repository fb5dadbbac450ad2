using Engine;

namespace GameApp;

/// <summary>Runs one script by itself, without a scene file.</summary>
public static class ScriptScene
{
    /// <summary>Adds a Lua host to the open scene, with the file as its main script.</summary>
    public static LuaBehaviour Open(string scriptPath)
    {
        var hostObject = new SceneObject("LuaHost");
        hostObject.SetActive(false);
        var host = hostObject.AddComponent<LuaBehaviour>();
        host.luaScript = new TextAsset(Path.GetFileName(scriptPath), File.ReadAllBytes(scriptPath));
        hostObject.SetActive(true);
        return host;
    }
}
