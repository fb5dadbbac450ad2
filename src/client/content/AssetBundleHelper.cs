using Engine;

namespace GameApp;

public static class AssetBundleHelper
{
    public const string AssetBundlesFolder = LocalAddress.BundleFolder;

    /// <summary>The running platform's bundle folder, which is also the name of its manifest bundle.</summary>
    public static string? GetPlatformName() => GetPlatformForAssetBundles(Application.Platform);

    public static string? GetPlatformForAssetBundles(Platform platform) => platform switch
    {
        Platform.MacPlayer => "OSX",
        Platform.WindowsPlayer or Platform.WindowsEditor => "Windows",
        Platform.IOS => "iOS",
        Platform.Android => "Android",
        Platform.WebGL => "WebGL",
        _ => null,
    };
}
