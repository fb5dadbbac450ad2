using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GameApp;

// Each gives null, and starts nothing, for a target that is missing.
public static partial class ExtensionFunction
{
    /// <summary>Null, too, for a transform that is no rect transform.</summary>
    public static Tween? QZR_DOAnchoredMove(this Transform? target, float duration, float x, float y, float delay) =>
        (Live(target) as RectTransform)?.TweenAnchoredMove(new Vector2(x, y), duration).SetDelay(delay);

    public static Tween? QZR_DOLocalMoveX(this Transform? target, float end, float duration, bool snapping = false) =>
        Live(target)?.TweenLocalMoveX(end, duration, snapping);

    public static Tween? QZR_DOLocalMoveY(this Transform? target, float end, float duration, bool snapping = false) =>
        Live(target)?.TweenLocalMoveY(end, duration, snapping);

    public static Tween? QZR_DOScaleX(this Transform? target, float end, float duration) =>
        Live(target)?.TweenScaleX(end, duration);

    public static Tween? QZR_DOScaleY(this Transform? target, float end, float duration) =>
        Live(target)?.TweenScaleY(end, duration);

    public static void QZR_DOScaleXY(this Transform? target, float endX, float endY, float duration)
    {
        target.QZR_DOScaleX(endX, duration);
        target.QZR_DOScaleY(endY, duration);
    }

    /// <summary>Moves along a curve whose control point lies <paramref name="diff"/> above the middle.</summary>
    public static Tween? QZR_DOBezier(
        this Transform? target, float beginX, float beginY, float endX, float endY, int pointNum, float diff,
        Ease ease, float duration, Action? onComplete, float delay) =>
        target.QZR_DOBezier(beginX, beginY, endX, endY, pointNum, diff, ease, duration, onComplete, delay,
            new Vector2((beginX + endX) / 2, (beginY + endY) / 2 + diff));

    /// <summary>Moves along a curve with the given control point; <paramref name="diff"/> plays no part.</summary>
    public static Tween? QZR_DOBezier(
        this Transform? target, float beginX, float beginY, float endX, float endY, int pointNum, float diff,
        Ease ease, float duration, Action? onComplete, float delay, Vector3 control)
    {
        var path = BezierUtils.GetBeizerPath(new Vector2(beginX, beginY), control, new Vector2(endX, endY), pointNum);
        return Live(target)?.TweenLocalPath(path, duration).SetEase(ease).SetDelay(delay).OnComplete(onComplete);
    }

    public static Tween? QZR_DOFade(this Graphic? target, float end, float duration) =>
        Live(target)?.TweenFade(end, duration);

    public static Tween? QZR_DOFade(this CanvasGroup? target, float end, float duration) =>
        Live(target)?.TweenFade(end, duration);

    /// <summary>Runs on real time; with <paramref name="loop"/>, back and forth for ever.</summary>
    public static Tween? QZR_DOCanvasGroupFade(
        this CanvasGroup? target, float begin, float end, float duration, float delay, bool loop, Action? onComplete)
    {
        Live(target)?.Alpha = begin;
        return target.QZR_DOFade(end, duration)?
            .SetDelay(delay > Tolerance ? delay : 0)
            .SetLoops(loop ? -1 : 1, LoopType.Yoyo)
            .SetUnscaled()
            .OnComplete(onComplete);
    }

    /// <summary>The point of an arc that rises by the height above the straight line, halfway.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t) =>
        Vector3.Lerp(start, end, t) + Vector3.Up * (4 * (height * t - height * t * t));

    /// <inheritdoc cref="Parabola(Vector3, Vector3, float, float)"/>
    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t) =>
        (Vector2)Parabola((Vector3)start, end, height, t);

    public static Tween? RectTransformParabola(
        this Transform? transform, Vector3 start, Vector3 target, float height, float duration) => transform.IsAlive()
        ? Tweens.Float(0, 1, duration, t => transform.LocalPosition = Parabola(start, target, height, t))
            .SetTarget(transform)
        : null;
}
