namespace Engine.UI;

/// <summary>The way in which a control's value grows.</summary>
public enum TrackDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A control whose handle is dragged along a track. The track is the handle's parent.</summary>
public abstract class TrackControl : Selectable, IPrepareDragReceiver, IDragReceiver
{
    private float _grip;

    public RectTransform? Handle { get; set; }

    public TrackDirection Direction { get; set; }

    public FloatEvent OnValueChanged { get; } = new();

    private protected int Axis => Direction is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? 0 : 1;

    private protected virtual RectTransform Track => Handle?.Parent as RectTransform ?? RectTransform;

    /// <summary>The middle of the handle, from 0 at the start of the track to 1 at its end.</summary>
    private protected abstract float HandleMiddle { get; set; }

    private bool IsReversed => Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    /// <summary>A press on the handle holds it where it was touched; one beside it fetches it.</summary>
    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        var onHandle = Handle != null && Handle.Rect.Contains(pointer.PositionIn(Handle));
        _grip = onHandle ? FractionAt(pointer) - HandleMiddle : 0;
        if (!onHandle)
            OnDrag(pointer);
    }

    public void OnPrepareDrag(PointerEvent pointer) => pointer.UseDragThreshold = false;

    public void OnDrag(PointerEvent pointer)
    {
        if (TakesInput)
            HandleMiddle = FractionAt(pointer) - _grip;
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        ShowValue();
    }

    private protected abstract void ShowValue();

    /// <summary>Anchors a part between two fractions of its parent, counted the way the value grows.</summary>
    private protected void Span(RectTransform? part, float from, float to)
    {
        if (part.IsAlive())
            part.SetAnchors(Axis, IsReversed ? 1 - to : from, IsReversed ? 1 - from : to);
    }

    private float FractionAt(PointerEvent pointer)
    {
        var track = Track.Rect;
        var fraction = (pointer.PositionIn(Track) - track.Min)[Axis] / Math.Max(track.Size[Axis], 0.001f);
        return IsReversed ? 1 - fraction : fraction;
    }
}
