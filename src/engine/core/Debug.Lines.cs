namespace Engine;

/// <summary>
/// A line in world space that cameras draw until the scaled time <paramref name="Until"/> has passed.
/// </summary>
internal readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, bool DepthTest, float Until);

public static partial class Debug
{
    /// <summary>Draws a line, white by default, in this frame and for <paramref name="duration"/> seconds.</summary>
    public static void DrawLine(
        Vector3 start, Vector3 end, Color? color = null, float duration = 0, bool depthTest = true) =>
        Runtime.Current.Get<DebugLines>().All.Add(
            new DebugLine(start, end, color ?? Color.White, depthTest, Time.SinceStart + duration));

    public static void DrawRay(
        Vector3 start, Vector3 direction, Color? color = null, float duration = 0, bool depthTest = true) =>
        DrawLine(start, start + direction, color, duration, depthTest);
}

internal sealed class DebugLines : EngineSystem
{
    public DebugLines() => On(FramePhase.EndOfFrame, () => All.RemoveAll(line => line.Until <= Time.SinceStart));

    public List<DebugLine> All { get; } = [];
}
