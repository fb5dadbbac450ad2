using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GameApp;

// Colours go through property blocks, so that the renderers' shared materials stay as they are.
public static partial class ExtensionFunction
{
    private const string ColorProperty = "_Color";

    /// <summary>Fades every active renderer at and under the object, in white.</summary>
    /// <param name="bFadeType">Activates the object first. Nothing deactivates it at the end.</param>
    public static void FadeInOutShaps(
        this SceneObject? target, float fadeTime, bool bFadeType, float alphaBegin, float alphaEnd)
    {
        if (bFadeType)
            Live(target)?.IsActive = true;
        TweenRenderers(target, fadeTime, _ => Color.White.WithAlpha(alphaBegin), Color.White.WithAlpha(alphaEnd));
    }

    /// <inheritdoc cref="FadeInOutShaps(SceneObject, float, bool, float, float)"/>
    public static void FadeInOutShaps(
        this Transform? target, float fadeTime, bool bFadeType, float alphaBegin, float alphaEnd) =>
        Live(target)?.SceneObject.FadeInOutShaps(fadeTime, bFadeType, alphaBegin, alphaEnd);

    /// <summary>
    /// Tints every active renderer at and under the object. A begin colour of opaque black stands for each renderer's
    /// current colour.
    /// </summary>
    public static void ColorOutShaps(
        this SceneObject? target, float duration,
        float beginR, float beginG, float beginB, float beginA, float endR, float endG, float endB, float endA)
    {
        var (begin, end) = (new Color(beginR, beginG, beginB, beginA), new Color(endR, endG, endB, endA));
        TweenRenderers(target, duration, current => begin == Color.Black ? current : begin, end);
    }

    /// <inheritdoc cref="ColorOutShaps(SceneObject, float, float, float, float, float, float, float, float, float)"/>
    public static void ColorOutShaps(
        this Transform? target, float duration,
        float beginR, float beginG, float beginB, float beginA, float endR, float endG, float endB, float endA) =>
        Live(target)?.SceneObject.ColorOutShaps(duration, beginR, beginG, beginB, beginA, endR, endG, endB, endA);

    /// <summary>Tweens a number property of the image's material, and returns <paramref name="start"/>.</summary>
    public static float SetMatGradientBlur(this Image image, string key, float start, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        Tweens.Float(start, end, duration, value => image.Material?.SetFloat(key, value)).SetTarget(image);
        return start;
    }

    private static void TweenRenderers(SceneObject? root, float duration, Func<Color, Color> beginFrom, Color end)
    {
        var block = new PropertyBlock();
        foreach (var renderer in Live(root)?.GetComponentsInChildren<Renderer>() ?? [])
        {
            if (!renderer.SceneObject.IsActive)
                continue;

            renderer.GetPropertyBlock(block);
            var current = block.Has(ColorProperty)
                ? block.GetColor(ColorProperty)
                : (renderer.SharedMaterial ?? Material.Default).Color;
            Tweens.Color(beginFrom(current), end, duration, color =>
            {
                renderer.GetPropertyBlock(block);
                block.SetColor(ColorProperty, color);
                renderer.SetPropertyBlock(block);
            }).SetTarget(renderer);
        }
    }
}
