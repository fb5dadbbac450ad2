using Engine;

namespace GameApp;

// Serving `require` from the built-in store.
public sealed partial class LuaBehaviour
{
    private static readonly string[] ModuleFolders = ["LuaProject/", "LuaProject/Data/", ""];

    private readonly List<TextAsset> loadedLuaTextAsset = [];

    /// <summary>The bytes of a module, or null. The name is used as it is: a dot does not stand for a folder.</summary>
    public byte[]? CustomLoaderMethod(ref string fileName)
    {
        foreach (var folder in ModuleFolders)
        {
            if (ResourceStore.Load<TextAsset>($"{folder}{fileName}.lua") is { } asset)
            {
                loadedLuaTextAsset.Add(asset);
                return asset.Bytes;
            }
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
