namespace Engine;

/// <summary>The built-in resource store: the assets in the game folder's "resources", by their path in it.</summary>
public static class ResourceStore
{
    private static Libraries State => Runtime.Current.Get<Libraries>();

    /// <inheritdoc cref="AssetLibrary.Load"/>
    public static EngineObject? Load(string path, Type? type = null) => LoadFrom(State.BuiltIn, path, type);

    /// <inheritdoc cref="AssetLibrary.Load"/>
    public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    public static AssetRequest LoadAsync(string path, Type? type = null) => new(() => Load(path, type));

    /// <inheritdoc cref="AssetLibrary.Forget"/>
    public static void Unload(EngineObject asset) => State.BuiltIn.ForEach(library => library.Forget(asset));

    /// <summary>Drops the assets of the store and of the open bundles that nothing refers to any more.</summary>
    public static void UnloadUnused()
    {
        var takeBack = State.BuiltIn.Concat(State.Mounted).Select(library => library.LoosenHold()).ToList();
        GC.Collect();
        takeBack.ForEach(action => action());
    }

    /// <summary>For the host: makes further files part of the store, after those that it has.</summary>
    public static void AddRoot(IFileSource files) => State.BuiltIn.Add(new AssetLibrary(files));

    /// <summary>Lets scenes and assets refer to what an open bundle holds.</summary>
    internal static void Mount(AssetLibrary library) => State.Mounted.Add(library);

    internal static void Unmount(AssetLibrary library) => State.Mounted.Remove(library);

    /// <summary>An asset that a content file names: from that file's library, an open bundle or the store.</summary>
    internal static EngineObject? Resolve(string path, Type type, AssetLibrary? own) =>
        type == typeof(Sprite) && path.Split('#') is [var atlas, var sprite]
            ? ((SpriteAtlas?)Resolve(atlas, typeof(SpriteAtlas), own))?.GetSprite(sprite)
            : own?.Load(path, type) ?? LoadFrom(State.Mounted, path, type) ?? Load(path, type);

    private static EngineObject? LoadFrom(List<AssetLibrary> libraries, string path, Type? type) =>
        libraries.Select(library => library.Load(path, type)).FirstOrDefault(asset => asset != null);

    private sealed class Libraries : EngineSystem
    {
        public List<AssetLibrary> BuiltIn { get; } =
            [new(new FolderSource(Path.Combine(Application.ContentFolder, "resources"))), new(new EmbeddedSource())];

        public List<AssetLibrary> Mounted { get; } = [];
    }
}
