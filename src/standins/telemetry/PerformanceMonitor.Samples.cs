using Nubira;

namespace Kazmirel.StandIns.Telemetry;

// The native library's side. What comes in every frame is only added up, so that a frame writes no file.
public sealed partial class PerformanceMonitor : IMetrevoExports
{
    private Level? SampledLevel => _isExcluding ? null : _level;

    public void pulvaneNativePostFrame(int frameTime) => SampledLevel?.AddFrameTime(frameTime * 10);

    public void pulvaneNativePostCpuTime(int cpuTime, int frame) => SampledLevel?.AddCpuTime(cpuTime / 10.0);

    public void pulvaneNativeSetAppPauseState(int flag) => Record(flag == 0 ? "resume" : "pause");

    public int pulvaneNativeGetPostCpuFlag() => 1;

    public void pulvaneNativeBeginTupleWrap(string? key) => Record("beginTuple", key);

    public void pulvaneNativeEndTupleWrap() => Record("endTuple");

    public void pulvaneNativePostV1F(string? category, string? key, float a) => Record("value", category, key, a);

    public void pulvaneNativePostV2F(string? category, string? key, float a, float b) =>
        Record("value", category, key, a, b);

    public void pulvaneNativePostV3F(string? category, string? key, float a, float b, float c) =>
        Record("value", category, key, a, b, c);

    public void pulvaneNativePostV1I(string? category, string? key, int a) => Record("value", category, key, a);

    public void pulvaneNativePostV2I(string? category, string? key, int a, int b) =>
        Record("value", category, key, a, b);

    public void pulvaneNativePostV3I(string? category, string? key, int a, int b, int c) =>
        Record("value", category, key, a, b, c);

    public void pulvaneNativePostV1S(string? category, string? key, string? value) =>
        Record("value", category, key, value);

    public void pulvaneNativePostTextureInfo(
        string? name, int width, int height, int format, bool isReadable, int mipCount) =>
        Record("texture", name, width, height, format, isReadable, mipCount);

    public void pulvaneNativePostCoordinate(float x, float y, float z, float pitch, float yaw, float roll) =>
        Record("coordinate", x, y, z, pitch, yaw, roll);

    public void pulvaneNativePostNTL(int latency) => Record("latency", latency);

    // It cannot time a GPU, and its flag says so.
    public int pulvaneNativeGetPostGpuFlag() => 0;

    public nint GetStartTimingFunc() => 0;

    public nint GetEndTimingFunc() => 0;

    public float GetTiming() => 0;

    private sealed class Level(string? name)
    {
        private double _milliseconds;

        public string? Name => name;

        public int Frames { get; private set; }

        public int LongestFrameMs { get; private set; }

        // From the CPU times: the frame times come in steps of 10 ms, too coarse for a rate.
        public int Fps => _milliseconds > 0 ? (int)Math.Round(Frames * 1000 / _milliseconds) : 0;

        public void AddFrameTime(int milliseconds) => LongestFrameMs = Math.Max(LongestFrameMs, milliseconds);

        public void AddCpuTime(double milliseconds)
        {
            Frames++;
            _milliseconds += milliseconds;
        }
    }
}
