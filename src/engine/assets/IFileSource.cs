namespace Engine;

/// <summary>Files by their "/" path: a folder, or the inside of a bundle.</summary>
public interface IFileSource
{
    /// <summary>The file's bytes, or null when there is no such file.</summary>
    byte[]? Read(string path);
}

public sealed class FolderSource(string folder) : IFileSource
{
    public byte[]? Read(string path) =>
        SafePath.TryCombine(folder, path, out var file) && File.Exists(file) ? File.ReadAllBytes(file) : null;
}

/// <summary>The shaders and meshes that the engine brings along in its assembly.</summary>
internal sealed class EmbeddedSource : IFileSource
{
    public byte[]? Read(string path)
    {
        using var stream = typeof(EmbeddedSource).Assembly.GetManifestResourceStream(path);
        if (stream == null)
            return null;

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
