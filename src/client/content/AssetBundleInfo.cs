using Engine;

namespace GameApp;

/// <summary>One bundle to load. Its size is 0 when unknown.</summary>
public sealed record AssetBundleInfo(string url, string name, ContentHash hash, int size)
{
    public static AssetBundleInfo create(string url, string name, ContentHash hash, int size = 0) =>
        new(url, name, hash, size);
}
