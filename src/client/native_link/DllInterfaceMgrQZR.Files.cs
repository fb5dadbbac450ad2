using System.Runtime.InteropServices;
using Engine;

namespace GameApp;

// The callbacks that serve the library's data files and take its log lines.
public sealed partial class DllInterfaceMgrQZR
{
    private const int MaxFileNameLength = 1024;

    /// <summary>The file, in a buffer from <see cref="FileDataMalloc"/> that the library then owns, or 0.</summary>
    public delegate nint DegateLoadGameFile(nint name, int nameLength, ref int dataLength);

    public delegate void DegatePrintCxxLog(nint text, int length);

    public delegate void DegateAgentLog(nint text, int length);

    private static nint LoadGameFile(nint name, int nameLength, ref int dataLength)
    {
        nint buffer = 0;
        try
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(nameLength, MaxFileNameLength);
            var baseName = Marshal.PtrToStringUTF8(name, nameLength).Split('.')[0];
            if ((ReadLooseFile(baseName) ?? ReadBuiltInFile(baseName)) is not { } bytes)
                return 0;

            dataLength = bytes.Length;
            FileDataMalloc(out buffer, bytes.Length);
            if (bytes.Length > 0)
                Marshal.Copy(bytes, 0, buffer, bytes.Length);
        }
        catch (Exception exception)
        {
            Q5Debug.LogException(exception);
        }

        return buffer;
    }

    private static byte[]? ReadLooseFile(string baseName)
    {
        var path = $"{Application.PackagedFolder}/{baseName}.bytes";
        return Application.IsWindows && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    private static byte[]? ReadBuiltInFile(string baseName)
    {
        var asset = ResourceStore.Load<TextAsset>(baseName);
        if (asset == null)
            Debug.LogError(baseName + "is null");

        return asset?.Bytes;
    }

    private static void PrintCxxLog(nint text, int length)
    {
        try
        {
            Logic.Instance.RaceLogicLog(0, Marshal.PtrToStringUTF8(text, length));
        }
        catch (Exception)
        {
            // The library logs all through a battle; a full disk must not turn each line into an error report.
        }
    }

    private static void AgentLog(nint text, int length)
    {
        // The library insists on this callback, but the client keeps no such log.
    }
}
