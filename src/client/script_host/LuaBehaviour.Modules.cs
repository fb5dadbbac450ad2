using Engine;

namespace GameApp;

// Serving `require` from the built-in store.
public sealed partial class LuaBehaviour
{
    private readonly List<TextAsset> loadedLuaTextAsset = [];

    /// <summary>The bytes of a module, or null.</summary>
    public byte[]? CustomLoaderMethod(ref string fileName)
    {
        if (ScriptEnvironment.FindModule(fileName) is { } asset)
        {
            loadedLuaTextAsset.Add(asset);
            return asset.Bytes;
        }

        Debug.LogError("CustomLoaderMethod Error!,File: " + fileName);
        return null;
    }

    private void UnloadModuleAssets()
    {
        loadedLuaTextAsset.ForEach(ResourceStore.Unload);
        loadedLuaTextAsset.Clear();
    }
}
