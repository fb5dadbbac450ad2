using Engine;

namespace GameApp;

/// <summary>
/// Loads content by its path under <see cref="m_kPrefixName"/>, such as "art/logo.png": from the bundle that the
/// asset map names, else from the built-in store. A type only filters; what is not found is null.
/// </summary>
public static class ResourcesEx
{
    public static string m_kPrefixName = ContentBundle.AssetPrefix;

    public static EngineObject? Load(string name, Type? type = null) => AssetBundleManager.Instance is { } bundles
        ? bundles.LoadAsset(m_kPrefixName + name, type)
        : ResourceLoad(m_kPrefixName + name, type);

    public static T? Load<T>(string name) where T : EngineObject => AssetBundleManager.Instance is { } bundles
        ? bundles.LoadAsset<T>(m_kPrefixName + name)
        : ResourceLoad<T>(m_kPrefixName + name);

    public static AssetRequest LoadAsync(string name, Type? type = null) => AssetBundleManager.Instance is { } bundles
        ? bundles.LoadAssetAsync(m_kPrefixName + name, type)
        : ResourceLoadAsync(m_kPrefixName + name, type);

    public static AssetRequest LoadAsync<T>(string name) where T : EngineObject =>
        AssetBundleManager.Instance?.LoadAssetAsync<T>(m_kPrefixName + name)
        ?? ResourceLoadAsync<T>(m_kPrefixName + name);

    /// <summary>From the built-in store only: without the name's extension, then with it.</summary>
    public static EngineObject? ResourceLoad(string name, Type? type = null) =>
        ResourceStore.Load(StorePath(name), type)
        ?? ResourceStore.Load(GetResourceLoadName(name, false, false, true), type);

    public static T? ResourceLoad<T>(string name) where T : EngineObject => (T?)ResourceLoad(name, typeof(T));

    public static AssetRequest ResourceLoadAsync(string name, Type? type = null) =>
        ResourceStore.LoadAsync(StorePath(name), type);

    public static AssetRequest ResourceLoadAsync<T>(string name) where T : EngineObject =>
        ResourceLoadAsync(name, typeof(T));

    /// <param name="bTrimPostFix">Cuts the path at its last dot.</param>
    /// <param name="bTrimAllPotFix">Makes that cut at the first dot instead.</param>
    /// <param name="bTrimHeadFix">Removes <see cref="m_kPrefixName"/> from the start.</param>
    public static string GetResourceLoadName(string kPath, bool bTrimPostFix, bool bTrimAllPotFix, bool bTrimHeadFix)
    {
        var dot = bTrimAllPotFix ? kPath.IndexOf('.') : kPath.LastIndexOf('.');
        var name = bTrimPostFix && dot >= 0 ? kPath[..dot] : kPath;
        return bTrimHeadFix && name.StartsWith(m_kPrefixName, StringComparison.Ordinal)
            ? name[m_kPrefixName.Length..]
            : name;
    }

    public static void UnloadAssetBundle() => AssetBundleManager.Instance?.UnloadAssets();

    public static bool UnloadUnusedAssets()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        ResourceStore.UnloadUnused();
        return true;
    }

    /// <summary>What the built-in store calls the asset at a full path.</summary>
    internal static string StorePath(string path) => GetResourceLoadName(path, true, false, true);
}
