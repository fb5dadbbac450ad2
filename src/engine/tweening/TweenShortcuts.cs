/*
 * Turns properties of a transform into tweens by handing Of a getter, a setter, an end value and a
 * blend function. Of starts the tween through Tweens.Start and makes the component its target,
 * which is what KillTweens matches. The getter runs once, at the first step after the delay, while
 * the setter runs at each step. Single-axis setters read the whole vector back and replace one
 * part, so tweens of different axes can share a transform.
 */
namespace Engine.Tweening;

/// <summary>Tweens of the usual properties. Each has the component that it is called on as its target.</summary>
public static partial class TweenShortcuts
{
    /// <summary>Kills every tween whose target it is, and says how many that were.</summary>
    public static int KillTweens(this Component target, bool complete = false) => Tweens.Kill(target, complete);

    public static Tween TweenLocalMove(this Transform target, Vector3 end, float duration) =>
        Of(target, () => target.LocalPosition, value => target.LocalPosition = value, end, duration, Vector3.Lerp);

    /// <summary>With <paramref name="snapping"/>, it passes through whole numbers only.</summary>
    public static Tween TweenLocalMoveX(this Transform target, float end, float duration, bool snapping = false) =>
        Of(target, () => target.LocalPosition.X,
            x => target.LocalPosition = target.LocalPosition with { X = Snap(x, snapping) }, end, duration, Maths.Lerp);

    /// <inheritdoc cref="TweenLocalMoveX"/>
    public static Tween TweenLocalMoveY(this Transform target, float end, float duration, bool snapping = false) =>
        Of(target, () => target.LocalPosition.Y,
            y => target.LocalPosition = target.LocalPosition with { Y = Snap(y, snapping) }, end, duration, Maths.Lerp);

    public static Tween TweenScale(this Transform target, Vector3 end, float duration) =>
        Of(target, () => target.LocalScale, value => target.LocalScale = value, end, duration, Vector3.Lerp);

    public static Tween TweenScaleX(this Transform target, float end, float duration) =>
        Of(target, () => target.LocalScale.X,
            x => target.LocalScale = target.LocalScale with { X = x }, end, duration, Maths.Lerp);

    public static Tween TweenScaleY(this Transform target, float end, float duration) =>
        Of(target, () => target.LocalScale.Y,
            y => target.LocalScale = target.LocalScale with { Y = y }, end, duration, Maths.Lerp);

    public static Tween TweenAnchoredMove(this RectTransform target, Vector2 end, float duration) =>
        Of(target, () => target.AnchoredPosition, to => target.AnchoredPosition = to, end, duration, Vector2.Lerp);

    public static Tween TweenAnchoredMoveX(this RectTransform target, float end, float duration) =>
        Of(target, () => target.AnchoredPosition.X,
            x => target.AnchoredPosition = target.AnchoredPosition with { X = x }, end, duration, Maths.Lerp);

    /// <summary>
    /// Moves from where it is through the points, in straight lines and evenly over the whole length.
    /// </summary>
    public static Tween TweenLocalPath(this Transform target, Vector3[] points, float duration)
    {
        // The pattern fails for null as well as for an empty array; otherwise it takes the last
        // point as the end value.
        if (points is not [.., var end])
            throw new ArgumentException("A path needs at least one point.", nameof(points));

        // The tween reads the path at each step, so a copy keeps later changes to the caller's
        // array out of it.
        Vector3[] path = [.. points];
        return Of(target, () => target.LocalPosition, value => target.LocalPosition = value, end, duration,
            (start, _, progress) => PointAlong(start, path, progress));
    }

    private static Tween Of<T>(
        Component target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> blend)
        where T : struct =>
        Tweens.Start(get, set, end, duration, blend)
            .SetTarget(target ?? throw new ArgumentNullException(nameof(target)));

    /// <summary>
    /// Used in the setters, so the end value is rounded too: 2.6 lands on 3. Halves go to the even
    /// number, 2.5 to 2.
    /// </summary>
    private static float Snap(float value, bool snapping) => snapping ? MathF.Round(value) : value;

    /// <summary>
    /// Walks the legs until the travelled distance runs out. From x = 0 through 4 and 10, progress
    /// 0.7 gives 7 of 10 units: 4 use up the first leg, and the other 3 reach halfway along the
    /// second, x = 7.
    /// </summary>
    private static Vector3 PointAlong(Vector3 start, Vector3[] path, float progress)
    {
        var length = 0f;
        for (var i = 0; i < path.Length; i++)
            length += Vector3.Distance(i == 0 ? start : path[i - 1], path[i]);

        // Eases such as OutBack overshoot 0 to 1; clamping holds them at the ends of the path.
        var (from, left) = (start, Maths.Clamp01(progress) * length);
        foreach (var to in path)
        {
            // What is left is never negative, so a leg of zero length fails this test and is never
            // divided by.
            var leg = Vector3.Distance(from, to);
            if (left < leg)
                return Vector3.Lerp(from, to, left / leg);
            (from, left) = (to, left - leg);
        }

        // Reached when the whole length is used up, or when all points coincide; it is the last
        // point.
        return from;
    }
}
