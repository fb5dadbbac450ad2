namespace Engine.UI;

/// <summary>What a scroll view does at the end of its content.</summary>
public enum ScrollEdges { Elastic, Clamped }

/// <summary>
/// Moves content that is larger than its viewport, by drag, wheel and scrollbars. Clipping is the job of a
/// <see cref="RectMask"/>, and a drag needs a graphic to start on.
/// </summary>
public partial class ScrollView : UIBehaviour
{
    private const float SmallestHandle = 0.08f;

    private Vector2 _reported = new(0, 1);

    /// <summary>A child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The view's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Its direction is left to right. It is hidden while the content fits.</summary>
    public Scrollbar? HorizontalScrollbar { get; set; }

    /// <summary>Its direction is bottom to top. It is hidden while the content fits.</summary>
    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Given both normalized positions, in each frame in which they have changed.</summary>
    public VectorEvent OnValueChanged { get; } = new();

    /// <summary>0 at the left end, 1 at the right.</summary>
    [NotCopied]
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }

    /// <summary>0 at the bottom, 1 at the top.</summary>
    [NotCopied]
    public float VerticalNormalizedPosition { get => 1 - GetNormalized(1); set => SetNormalized(1, 1 - value); }

    private protected RectTransform View => Viewport ?? RectTransform;

    protected override void OnFirstFrame()
    {
        HorizontalScrollbar?.OnValueChanged.AddListener(value => HorizontalNormalizedPosition = value);
        VerticalScrollbar?.OnValueChanged.AddListener(value => VerticalNormalizedPosition = value);
    }

    protected override void OnLateFrame()
    {
        Advance(0);
        Advance(1);

        var position = new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        Show(HorizontalScrollbar, 0, position.X);
        Show(VerticalScrollbar, 1, position.Y);
        if (position != _reported)
            OnValueChanged.Invoke(_reported = position);
    }

    protected override void OnDisable()
    {
        _draggedBy = null;
        StopMovement();
    }

    private protected virtual bool Scrolls(int axis) => Content.IsAlive() && (axis == 0 ? Horizontal : Vertical);

    /// <summary>The largest offset: by how much the content is longer than the viewport.</summary>
    private protected virtual double GetRange(int axis) =>
        Content.IsAlive() ? Math.Max(0, Content.BoxIn(View).Size[axis] - View.Length(axis)) : 0;

    /// <summary>How far the content has moved from its left or top end. Content that fits rests by its pivot.</summary>
    private protected virtual double GetOffset(int axis)
    {
        if (!Content.IsAlive())
            return 0;
        var (content, view) = (Content.BoxIn(View), View.Rect);
        var spare = Math.Max(0, view.Size[axis] - content.Size[axis]);
        return (axis == 0 ? view.X - content.X : content.Top - view.Top) + spare * Content.Lead(axis);
    }

    private protected virtual void SetOffset(int axis, double offset)
    {
        // The offset is read back through the transforms, whose rounding must not keep a resting view moving.
        var change = (float)(GetOffset(axis) - offset) * RectAxes.Sign(axis);
        if (Content.IsAlive() && Math.Abs(change) > 0.01f)
            Content.AnchoredPosition += default(Vector2).With(axis, change);
    }

    private float GetNormalized(int axis) =>
        GetRange(axis) is var range and > 0.01 ? (float)(GetOffset(axis) / range) : 0;

    private void SetNormalized(int axis, float position)
    {
        // The content may have grown in this very frame, as a chat does before it jumps to its last line.
        Runtime.Current.Get<LayoutSystem>().RebuildChanged();
        StopMovement();
        SetOffset(axis, Math.Clamp(position, 0, 1) * GetRange(axis));
    }

    private void Show(Scrollbar? bar, int axis, float position)
    {
        if (!bar.IsAlive())
            return;
        var (range, room) = (GetRange(axis), View.Length(axis));
        bar.SceneObject.SetActive(range > 0.5);
        if (range > 0.5)
            bar.Show(position, Math.Max(SmallestHandle, (float)(room / (room + range))));
    }
}
