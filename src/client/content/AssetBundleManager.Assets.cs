using System.Diagnostics.CodeAnalysis;
using Engine;

namespace GameApp;

// The map from asset path to bundle, and the loads that go through it.
public sealed partial class AssetBundleManager
{
    private readonly Dictionary<string, ContentBundle> resPathToABMapping = [];

    public static string pathNormalize(string path) => path;

    public bool tryGetAssetBundle(string path, [NotNullWhen(true)] out ContentBundle? bundle)
    {
        if (resPathToABMapping.TryGetValue(pathNormalize(path), out bundle))
            return true;

        Debug.LogError("[E] can't find mapping AssetBundle, assetPath:" + path);
        return false;
    }

    /// <summary>The asset from its bundle, or from the built-in store when the map does not name the path.</summary>
    public EngineObject? LoadAsset(string name, Type? type = null) => Load("LoadAssets With Type:", name, type);

    /// <inheritdoc cref="LoadAsset(string, Type?)"/>
    public T? LoadAsset<T>(string name) where T : EngineObject => (T?)Load("LoadAssets:", name, typeof(T));

    public AssetRequest LoadAssetAsync(string name, Type? type = null) =>
        LoadAsync("LoadAssetAsync With Type:", name, type);

    public AssetRequest LoadAssetAsync<T>(string name) where T : EngineObject =>
        LoadAsync("LoadAssetAsync:", name, typeof(T));

    /// <summary>Closes every bundle. Assets already taken stay; a later load of a mapped path is an error.</summary>
    public bool UnloadAssets()
    {
        Unload(_assetBundleMapping);
        return true;
    }

    private EngineObject? Load(string label, string name, Type? type)
    {
        Debug.Log(label + name);
        return tryGetAssetBundle(name, out var bundle)
            ? bundle.LoadAsset(name, type)
            : ResourceStore.Load(ResourcesEx.StorePath(name), type);
    }

    private AssetRequest LoadAsync(string label, string name, Type? type)
    {
        Debug.Log(label + name);
        return tryGetAssetBundle(name, out var bundle)
            ? bundle.LoadAssetAsync(name, type)
            : ResourcesEx.ResourceLoadAsync(name, type);
    }

    private void initResPathToABMapping()
    {
        Debug.Log("initResPathToABMapping begin ...");
        var mapping = _assetBundleMapping.TryGetValue(BundlePacker.ConfigBundle, out var config)
            ? config.LoadAsset<TextAsset>(BundlePacker.MappingAsset)
            : ResourceStore.Load<TextAsset>(BundlePacker.MappingAsset);
        if (mapping == null)
            Debug.LogError("resMapping file not found.");

        foreach (var line in mapping?.Text.Split('\n') ?? [])
        {
            if (line.TrimEnd('\r').Split(':') is [var path, var bundleName, ..])
                Map(path, bundleName);
        }

        Debug.Log("initResPathToABMapping done.");
    }

    private void Map(string path, string bundleName)
    {
        if (!_assetBundleMapping.TryGetValue(bundleName, out var bundle))
            Debug.LogWarning($"asset bundle not found, asset path:{path}, AB:{bundleName}");
        else if (!resPathToABMapping.TryAdd(path, bundle))
            Debug.LogError($"resMapping lists {path} twice. It stays in \"{resPathToABMapping[path].Name}\".");
    }
}
