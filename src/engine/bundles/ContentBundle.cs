namespace Engine;

/// <summary>An open bundle of assets. While it is open, scenes and other assets can name what it holds.</summary>
public sealed class ContentBundle
{
    /// <summary>What a full asset path starts with; the rest is the file's path under the game's "bundles".</summary>
    public const string AssetPrefix = "Assets/Resources/";

    private readonly BundleArchive _archive;
    private readonly AssetLibrary _assets;
    private readonly HashSet<ContentBundle> _open = Runtime.Current.Get<OpenBundles>().All;

    internal ContentBundle(string name, BundleArchive archive)
    {
        (Name, _archive, _assets) = (name, archive, new AssetLibrary(archive));
        _open.Add(this);
        ResourceStore.Mount(_assets);
    }

    public string Name { get; }

    /// <summary>Null when the bytes are not a bundle.</summary>
    public static ContentBundle? Open(string name, byte[] bytes)
    {
        try
        {
            return new ContentBundle(name, new BundleArchive(name, new MemoryStream(bytes)));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The asset at a full asset path that is of the type; null when the bundle has none.</summary>
    public EngineObject? LoadAsset(string path, Type? type = null)
    {
        var inner = path.StartsWith(AssetPrefix, StringComparison.Ordinal) ? path[AssetPrefix.Length..] : path;
        if (_open.Contains(this))
            return _assets.Load(inner, type);

        Debug.LogError($"{path} cannot be loaded: its bundle \"{Name}\" has been unloaded.");
        return null;
    }

    /// <inheritdoc cref="LoadAsset(string, Type?)"/>
    public T? LoadAsset<T>(string path) where T : EngineObject => (T?)LoadAsset(path, typeof(T));

    public AssetRequest LoadAssetAsync(string path, Type? type = null) => new(() => LoadAsset(path, type));

    /// <summary>Closes the bundle. The assets that were taken from it stay.</summary>
    public void Unload()
    {
        if (!_open.Remove(this))
            return;

        ResourceStore.Unmount(_assets);
        _archive.Dispose();
    }

    private sealed class OpenBundles : EngineSystem, IDisposable
    {
        public HashSet<ContentBundle> All { get; } = [];

        public void Dispose() => All.ToList().ForEach(bundle => bundle.Unload());
    }
}
