/*
 * Fades UI by tweening alpha alone. A graphic's colour is read again at each step, so changes made
 * meanwhile to its other channels survive.
 */
using Engine.UI;

namespace Engine.Tweening;

public static partial class TweenShortcuts
{
    /// <summary>Changes the alpha of its colour.</summary>
    public static Tween TweenFade(this Graphic target, float end, float duration) => Of(
        target, () => target.Color.A, alpha => target.Color = target.Color.WithAlpha(alpha), end, duration, Maths.Lerp);

    public static Tween TweenFade(this CanvasGroup target, float end, float duration) =>
        Of(target, () => target.Alpha, alpha => target.Alpha = alpha, end, duration, Maths.Lerp);
}
