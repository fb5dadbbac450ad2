using GameApp.Native;

namespace Nubira;

/// <summary>The performance monitor's sampling library. Its exports still carry the product's older name.</summary>
[NativeExports("Metrevo")]
public interface IMetrevoExports
{
    /// <summary>The frame time is in units of 10 ms.</summary>
    void pulvaneNativePostFrame(int frameTime);

    /// <summary>The CPU time is in units of 0.1 ms.</summary>
    void pulvaneNativePostCpuTime(int cpuTime, int frame);

    void pulvaneNativeSetAppPauseState(int flag);
    int pulvaneNativeGetPostCpuFlag();
    int pulvaneNativeGetPostGpuFlag();

    void pulvaneNativeBeginTupleWrap(string? key);
    void pulvaneNativeEndTupleWrap();
    void pulvaneNativePostV1F(string? category, string? key, float a);
    void pulvaneNativePostV2F(string? category, string? key, float a, float b);
    void pulvaneNativePostV3F(string? category, string? key, float a, float b, float c);
    void pulvaneNativePostV1I(string? category, string? key, int a);
    void pulvaneNativePostV2I(string? category, string? key, int a, int b);
    void pulvaneNativePostV3I(string? category, string? key, int a, int b, int c);
    void pulvaneNativePostV1S(string? category, string? key, string? value);

    void pulvaneNativePostTextureInfo(string? name, int width, int height, int format, bool isReadable, int mipCount);
    void pulvaneNativePostCoordinate(float x, float y, float z, float pitch, float yaw, float roll);
    void pulvaneNativePostNTL(int latency);

    // GPU timing: two functions for a render thread to run around a frame, and the time between them.
    nint GetStartTimingFunc();
    nint GetEndTimingFunc();
    float GetTiming();
}
