using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GameApp;

/// <summary>
/// One line of outlined text. When it is too wide for its area, two copies of it pass through in turn.
/// </summary>
public sealed class Marquee : UIBehaviour
{
    private string? lastText;
    private float length;

    public string text { get; set; } = "在此处设置滚动文字";
    public float scrollSpeed { get; set; } = 50;

    /// <summary>Multiplies <see cref="scrollSpeed"/>.</summary>
    public float speedMartix { get; set; } = 6;

    /// <summary>The gap between the copies, as a fraction of the area's width.</summary>
    public float scrollRange { get; set; } = 0.5f;

    /// <summary>The seconds of rest before each pass.</summary>
    public float idleTime { get; set; } = 0.3f;

    /// <summary>Where a copy rests.</summary>
    public float offset { get; set; }

    public int fontSize { get; set; } = 60;
    public Color color { get; set; } = Color.White;
    public int outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.Black;

    /// <summary>The label of the first child, unless set.</summary>
    public Label? textUI { get; set; }

    /// <summary>The label of the second child, unless set.</summary>
    public Label? textUICopy { get; set; }

    private float LegSeconds => length / scrollSpeed / speedMartix;

    public float GetTextWidth() => textUI?.PreferredWidth ?? 0;

    protected override void OnCreate()
    {
        textUI ??= Transform.Children.ElementAtOrDefault(0)?.GetComponent<Label>();
        textUICopy ??= Transform.Children.ElementAtOrDefault(1)?.GetComponent<Label>();
        Restart();
    }

    protected override void OnValidate() => Restart();

    protected override void OnGui()
    {
        if (text != lastText)
            Restart();
        lastText = text;
    }

    protected override void OnDestroy() => Stop();

    private void Restart()
    {
        Stop();
        if (textUI is null || textUICopy is null)
            return;

        Dress(textUI);
        Dress(textUICopy);
        var (textWidth, pWidth) = (GetTextWidth(), RectTransform.Rect.Width);
        length = textWidth + pWidth * scrollRange;
        textUICopy.SceneObject.SetActive(textWidth > pWidth);
        if (textWidth <= pWidth)
            return;

        Loop(textUI.RectTransform, 0, isLeaving: true);
        Loop(textUICopy.RectTransform, offset + length, isLeaving: false);
    }

    private void Dress(Label copy)
    {
        copy.RectTransform.AnchoredPosition = Vector2.Zero;
        (copy.Text, copy.FontSize, copy.Color) = (text, fontSize, color);
        if (copy.GetComponent<OutlineEx>() is { } outline)
            (outline.OutlineWidth, outline.OutlineColor) = (outlineWidth, outlineColor);
    }

    // One tween serves all the legs of a copy, so a running marquee allocates nothing.
    private void Loop(RectTransform copy, float from, bool isLeaving)
    {
        var leg = Tweens.Float(0, 1, LegSeconds, Place).SetTarget(copy).SetDelay(idleTime).SetEase(Ease.Linear);
        Place(0);
        leg.OnComplete(() =>
        {
            (from, isLeaving) = (isLeaving ? offset + length : offset, !isLeaving);
            Place(0);
            leg.SetDelay(idleTime).Again(LegSeconds);
        });

        void Place(float progress) => copy.AnchoredPosition =
            copy.AnchoredPosition with { X = Maths.Lerp(from, isLeaving ? offset - length : offset, progress) };
    }

    private void Stop()
    {
        foreach (var copy in (ReadOnlySpan<Label?>)[textUI, textUICopy])
        {
            if (copy.IsAlive())
                copy.RectTransform.KillTweens();
        }
    }
}
