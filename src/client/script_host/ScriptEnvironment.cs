using Brisa;
using Engine;

namespace GameApp;

/// <summary>What the game's Lua environment and the model previewer's have alike.</summary>
internal static class ScriptEnvironment
{
    private static readonly string[] ModuleFolders = ["LuaProject/", "LuaProject/Data/", ""];

    public static LuaEnv Create(CustomLoader loader)
    {
        var environment = new LuaEnv();
        environment.AddBuildin("lpeg", BuiltinModules.LoadLpeg);
        foreach (var (name, opener) in BuiltinModules.Protobuf)
            environment.AddBuildin(name, opener);
        environment.AddLoader(loader);
        NativeReads.Serve<SeNetStream>(environment, stream => stream.CursorAddress, SeNetStream.NumberReads);
        return environment;
    }

    /// <summary>A table for a script's own names, which reads through to the globals.</summary>
    public static LuaTable NewScriptTable(LuaEnv environment)
    {
        var script = environment.NewTable();
        using var metatable = environment.NewTable();
        metatable.Set("__index", environment.Global);
        script.SetMetaTable(metatable);
        return script;
    }

    /// <summary>A module of the built-in store. The name is used as it is: a dot does not stand for a folder.</summary>
    public static TextAsset? FindModule(string name) => ModuleFolders
        .Select(folder => ResourceStore.Load<TextAsset>($"{folder}{name}.lua"))
        .FirstOrDefault(module => module != null);
}
