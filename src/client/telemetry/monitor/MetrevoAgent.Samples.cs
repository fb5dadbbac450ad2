using Engine;
using GameApp.Native;

namespace Nubira;

public static partial class MetrevoAgent
{
    // The library's code for 32-bit RGBA, which is the engine's only format.
    private const int TextureFormat = 4;

    private static IMetrevoExports Library => NativeLibraries.Get<IMetrevoExports>();

    public static void PostFrame()
    {
        if (State.sMetrevoObj != null)
            Library.pulvaneNativePostFrame((int)(Time.DeltaTime * 100));
    }

    /// <summary>The time is in units of 0.1 ms. Outside a level nothing is sent.</summary>
    public static void PostCpuTime(int cpuTime, int frame)
    {
        if (IsInLevelState())
            Library.pulvaneNativePostCpuTime(cpuTime, frame);
    }

    /// <summary>1 for paused, 0 for running. Outside a level nothing is sent.</summary>
    public static void SetAppPauseState(int flag)
    {
        if (IsInLevelState())
            Library.pulvaneNativeSetAppPauseState(flag);
    }

    public static int GetPostCpuFlag() => Library.pulvaneNativeGetPostCpuFlag();

    public static int GetPostGpuFlag() => Library.pulvaneNativeGetPostGpuFlag();

    public static void BeginTupleWrap(string? tupleName) => Library.pulvaneNativeBeginTupleWrap(tupleName);

    public static void EndTupleWrap() => Library.pulvaneNativeEndTupleWrap();

    public static void PostValueF(string? category, string? key, float a) =>
        Library.pulvaneNativePostV1F(category, key, a);

    public static void PostValueF(string? category, string? key, float a, float b) =>
        Library.pulvaneNativePostV2F(category, key, a, b);

    public static void PostValueF(string? category, string? key, float a, float b, float c) =>
        Library.pulvaneNativePostV3F(category, key, a, b, c);

    public static void PostValueI(string? category, string? key, int a) =>
        Library.pulvaneNativePostV1I(category, key, a);

    public static void PostValueI(string? category, string? key, int a, int b) =>
        Library.pulvaneNativePostV2I(category, key, a, b);

    public static void PostValueI(string? category, string? key, int a, int b, int c) =>
        Library.pulvaneNativePostV3I(category, key, a, b, c);

    public static void PostValueS(string? category, string? key, string? value) =>
        Library.pulvaneNativePostV1S(category, key, value);

    public static void PostTexture(string? name, int width, int height, int format, bool isReadable, int mipCount)
    {
        if (State.sMetrevoObj != null)
            Library.pulvaneNativePostTextureInfo(name, width, height, format, isReadable, mipCount);
    }

    /// <summary>Posts every loaded texture.</summary>
    public static void GetTextures()
    {
        foreach (var texture in LoadedTextures.All)
            PostTexture(texture.Name, texture.Width, texture.Height, TextureFormat, false, texture.MipCount);
    }
}
