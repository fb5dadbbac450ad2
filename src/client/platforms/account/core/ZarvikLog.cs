using Engine;

namespace Nubira.Zarvik;

/// <summary>The bridge's log. Every line has its credentials masked here, so no caller can forget to.</summary>
public static class ZarvikLog
{
    public const string header = "Zarvik : ";

    private const int PieceLength = 512;

    /// <summary>The least severity that is printed; <see cref="None"/> lets everything through.</summary>
    public enum Level
    {
        None,
        Log,
        Warning,
        Error,
    }

    public static Level level { get; private set; } = Level.Log;

    public static void SetLevel(Level l) => level = l;

    public static void Log(string? message)
    {
        if (level <= Level.Log)
            Debug.Log(Line(message));
    }

    public static void LogWarning(string? message)
    {
        if (level <= Level.Warning)
            Debug.LogWarning(Line(message));
    }

    public static void LogError(string? message)
    {
        if (level <= Level.Error)
            Debug.LogError(Line(message));
    }

    /// <summary>Prints at any level, in pieces short enough for the phone's log not to cut them.</summary>
    public static void FullLog(string message)
    {
        try
        {
            foreach (var piece in Credentials.Hide(message).Chunk(PieceLength))
                Debug.Log(header + new string(piece));
        }
        catch (Exception failure)
        {
            Debug.LogWarning(failure.Message);
        }
    }

    private static string Line(string? message) => header + Credentials.Hide(message);
}
