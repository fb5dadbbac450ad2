namespace Engine;

/// <summary>The assets of one source of files. Each is decoded on its first load and shared from then on.</summary>
public sealed class AssetLibrary(IFileSource files)
{
    private readonly Dictionary<(string File, Type Type), EngineObject> _loaded = [];
    private readonly HashSet<(string File, Type Type)> _importing = [];

    public IFileSource Files => files;

    /// <summary>
    /// The asset at a path, with or without its extension, that is of the type. Null when there is none, or when the
    /// file is broken, which is logged.
    /// </summary>
    public EngineObject? Load(string path, Type? type = null)
    {
        foreach (var importer in AssetImporters.Of(type))
        {
            foreach (var extension in importer.Extensions)
            {
                var file = path.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? path : path + extension;
                if (_loaded.GetValueOrDefault((file, importer.Type)) is { IsDestroyed: false } asset)
                    return asset;
                if (files.Read(file) is { } bytes)
                    return Import(importer, new AssetFile(file, bytes, this));
            }
        }

        return null;
    }

    /// <summary>Forgets an asset, so that the next load reads its file again. Those who hold it keep it.</summary>
    internal void Forget(EngineObject asset)
    {
        foreach (var (key, loaded) in _loaded)
        {
            if (loaded == asset)
                _loaded.Remove(key);
        }
    }

    /// <summary>Lets go of every asset; the returned action takes back those that have survived a collection.</summary>
    internal Action LoosenHold()
    {
        var weak = _loaded.Select(entry => (entry.Key, Asset: new WeakReference<EngineObject>(entry.Value))).ToList();
        _loaded.Clear();
        return () =>
        {
            foreach (var (key, reference) in weak)
            {
                if (reference.TryGetTarget(out var asset))
                    _loaded[key] = asset;
            }
        };
    }

    private EngineObject? Import(AssetImporter importer, AssetFile file)
    {
        var key = (file.Path, importer.Type);
        if (!_importing.Add(key))
        {
            Debug.LogError($"{file.Path} refers to itself, directly or through another asset.");
            return null;
        }

        try
        {
            var asset = _loaded[key] = importer.Import(file);
            if (asset.Name == "")
                asset.Name = file.Name;
            return asset;
        }
        catch (Exception error)
        {
            Debug.LogError($"{file.Path} cannot be loaded as a {importer.Type.Name}: {error.Message}");
            return null;
        }
        finally
        {
            _importing.Remove(key);
        }
    }
}
