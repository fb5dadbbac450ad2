using Engine;
using Nubira;

namespace GameApp;

/// <summary>Looks after the folder in which the scripts keep recorded voice messages.</summary>
public static class SonvelUtils
{
    public static void Init(string root)
    {
        Debug.Log($"[SonvelUtils] Init: {root}");
        if (Directory.Exists(root))
            return;

        Directory.CreateDirectory(root);
        Debug.Log($"[SonvelUtils] Create Record Dir: {root}");
    }

    /// <summary>Deletes the folder's own files and leaves its sub-folders.</summary>
    public static void ClearAll(string? root)
    {
        if (!Directory.Exists(root))
            return;

        foreach (var file in Directory.GetFiles(root))
            File.Delete(file);
        Debug.Log($"[SonvelUtils] Clear Record Dir: {root}");
    }

    public static bool Exists(string? path) => File.Exists(path);

    /// <exception cref="IOException">The destination exists, or the source does not.</exception>
    public static void Move(string source, string dest) => File.Move(source, dest);

    /// <summary>A recording's length; 0 before the voice engine's Init, and for a file that it cannot read.</summary>
    public static float GetSeconds(string? path)
    {
        var seconds = new float[1];
        NubiraVoice.GetEngine().GetFileParam(path, new int[1024], seconds);
        return seconds[0];
    }
}
