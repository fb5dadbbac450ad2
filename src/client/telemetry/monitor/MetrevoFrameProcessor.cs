using System.Collections;
using Engine;

namespace Nubira;

/// <summary>
/// Samples every frame for the performance monitor. GPU time is not among the samples: the library measures it only
/// on OpenGL ES 3, from a render thread, and the engine has neither.
/// </summary>
public sealed class MetrevoFrameProcessor : Behaviour
{
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    private float cpuTimestamp;

    protected override void OnEnable() => StartRoutine(StampFrames());

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnFrame()
    {
        MetrevoAgent.PostFrame();
        var cpuTime = Time.RealSinceStart - cpuTimestamp;
        MetrevoAgent.PostCpuTime((int)(cpuTime * 10000), Time.FrameCount);
    }

    protected override void OnPause(bool paused) => MetrevoAgent.SetAppPauseState(paused ? 1 : 0);

    // The first stamp is made at once, so that the first sample does not hold all the time before it.
    private IEnumerator StampFrames()
    {
        while (true)
        {
            cpuTimestamp = Time.RealSinceStart;
            yield return EndOfFrame;
        }
    }
}
