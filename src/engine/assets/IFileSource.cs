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
