namespace Engine;

/// <summary>A file on its way to becoming an asset.</summary>
public sealed record AssetFile(string Path, byte[] Bytes, AssetLibrary Library)
{
    /// <summary>The file's name without its folder and its last extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public string Text => TextAsset.Decode(Bytes);

    /// <summary>Another asset that this one names, from the same library if it has it.</summary>
    public T? Resolve<T>(string path) where T : EngineObject => (T?)ResourceStore.Resolve(path, typeof(T), Library);

    /// <summary>Another file of the same library, such as a side file; null when there is none.</summary>
    public AssetFile? Sibling(string path) => Library.Files.Read(path) is { } bytes ? new(path, bytes, Library) : null;

    /// <summary>Reads the file as <c>name=value</c> fields, written as in a scene, and sets them on a target.</summary>
    public T ApplyFields<T>(T target) where T : class
    {
        var origin = Origin(target.GetType().Name);
        new FieldBinder(origin).Apply(target, new ContentParser(Text, origin).Parse().AllFields, "It");
        return target;
    }

    internal ContentOrigin Origin(string kind) => new($"{kind} \"{Name}\"", Path, Library);
}
