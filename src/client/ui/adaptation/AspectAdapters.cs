using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>On a screen narrower than 16:9, makes the canvas scaler beside it keep the design's width.</summary>
public sealed class AdaptiveForSpecialScreen : Behaviour
{
    protected override void OnCreate()
    {
        if (ScreenShape.Aspect < 16.0 / 9)
            GetComponent<CanvasScaler>()?.MatchWidthOrHeight = 0;
    }
}

/// <summary>Shrinks a comic page on screens that are wider than it was drawn for.</summary>
public sealed class AdaptiveForComic : Behaviour
{
    public static float iDefaultScale = 1.9922179f;

    protected override void OnCreate()
    {
        if (ScreenShape.Aspect > iDefaultScale)
            Transform.LocalScale = Vector3.One / (ScreenShape.Aspect / iDefaultScale);
    }
}

/// <summary>Enlarges its object by as much as the screen is wider or narrower than 16:9.</summary>
public sealed class AdaptiveGameobjectScale : Behaviour
{
    public static float iDefaultScale = 16f / 9;

    protected override void OnCreate()
    {
        var ratio = ScreenShape.Aspect / iDefaultScale;
        Transform.LocalScale = ratio > 1 ? Vector3.One * ratio : Vector3.One / ratio;
    }
}

internal static class ScreenShape
{
    public static float Aspect => (float)Screen.Width / Screen.Height;
}
