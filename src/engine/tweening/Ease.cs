namespace Engine.Tweening;

/// <summary>How a tween's progress follows its time. "In" starts gently, "Out" ends gently.</summary>
public enum Ease
{
    Linear = 1,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}

public enum LoopType
{
    /// <summary>Every pass runs from the start value.</summary>
    Restart,

    /// <summary>Every second pass runs backwards.</summary>
    Yoyo,
}

internal static class Easing
{
    // In the order of the enumeration, where each curve has its three forms in a row.
    private static readonly Func<float, float>[] InCurves =
    [
        t => 1 - MathF.Cos(t * MathF.PI / 2),
        t => t * t,
        t => t * t * t,
        t => t * t * (2.7f * t - 1.7f),
        t => 1 - Bounce(1 - t),
    ];

    public static float Apply(Ease ease, float t)
    {
        if (ease is < Ease.InSine or > Ease.InOutBounce || t is <= 0 or >= 1)
            return t;

        var (family, form) = Math.DivRem(ease - Ease.InSine, 3);
        var curve = InCurves[family];
        return form switch
        {
            0 => curve(t),
            1 => 1 - curve(1 - t),
            _ => t < 0.5f ? curve(2 * t) / 2 : 1 - curve(2 - 2 * t) / 2,
        };
    }

    // A fall, then three hops that each last half as long as the one before.
    private static float Bounce(float t)
    {
        var time = t * 2.75f;
        var (peak, reach) = time switch
        {
            < 1 => (0, 1),
            < 2 => (1.5f, 0.5f),
            < 2.5f => (2.25f, 0.25f),
            _ => (2.625f, 0.125f),
        };
        return 1 - reach * reach + (time - peak) * (time - peak);
    }
}
