using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Joins a folder and a name that came from outside, so that the name cannot lead out of the folder.</summary>
public static class SafePath
{
    public static string Combine(string folder, string name) => TryCombine(folder, name, out var path)
        ? path
        : throw new ArgumentException($"\"{name}\" does not name a file inside {folder}.");

    public static bool TryCombine(string folder, string? name, [NotNullWhen(true)] out string? path)
    {
        path = null;
        if (string.IsNullOrEmpty(name) || name.Contains('\0'))
            return false;

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var joined = Path.GetFullPath(name, root);
        if (joined.Length > root.Length && joined.StartsWith(root, StringComparison.Ordinal))
            path = joined;
        return path != null;
    }
}
