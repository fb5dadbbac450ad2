using Engine;

namespace GameApp;

/// <summary>Quadratic curves, for path tweens and missile trails.</summary>
public static class BezierUtils
{
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2) =>
        (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;

    /// <summary>Evenly spaced in the curve's parameter; the start is left out and the last point is the end.</summary>
    public static Vector3[] GetBeizerPath(Vector3 start, Vector3 control, Vector3 end, int segmentNum) =>
    [
        .. Enumerable.Range(1, Math.Max(segmentNum, 0))
            .Select(i => CalculateCubicBezierPoint((float)i / segmentNum, start, control, end)),
    ];
}
