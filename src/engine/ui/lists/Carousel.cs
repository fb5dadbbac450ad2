namespace Engine.UI;

/// <summary>
/// A recycling view that comes to rest with one cell in its middle and animates the cells by their distance from there:
/// it shrinks them itself, and tells each its distance through <see cref="ListItem.OnMoved"/> for anything else.
/// </summary>
public sealed class Carousel : RecyclingView
{
    private const float SnapBelowSpeed = 200;
    private const float SnapRate = 12;

    private int? _destination;

    /// <summary>From the middle of one cell to the middle of the next.</summary>
    public float CellPitch { get; set => field = Math.Max(value, 1); } = 200;

    /// <summary>The scale of a cell that is one place or more from the middle.</summary>
    public float SideScale { get; set; } = 0.8f;

    /// <summary>The cell nearest to the middle; -1 when there are none.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public IntEvent OnCurrentChanged { get; } = new();

    private protected override double Range => Math.Max(0, ItemCount - 1) * (double)CellPitch;

    private int Nearest => Clamped((int)Math.Round(Offset / CellPitch));

    /// <summary>Slides a cell to the middle, where <see cref="RecyclingView.ScrollTo"/> jumps.</summary>
    public void SlideTo(int index)
    {
        StopMovement();
        _destination = index;
    }

    public override void StopMovement()
    {
        base.StopMovement();
        _destination = null;
    }

    public override void OnWheel(PointerEvent pointer) =>
        SlideTo(Clamped(_destination ?? Nearest) + Math.Sign(pointer.Wheel.X - pointer.Wheel.Y));

    protected override void OnLateFrame()
    {
        if (!IsDragging && Math.Abs(Velocity[Axis]) < SnapBelowSpeed)
        {
            Velocity = default;
            Offset = Approach(Offset, OffsetOf(Clamped(_destination ?? Nearest)), SnapRate);
        }

        base.OnLateFrame();
    }

    private protected override void Prepare(RectTransform item)
    {
        var size = item.Rect.Size;
        item.AnchorMin = item.AnchorMax = item.Pivot = new Vector2(0.5f, 0.5f);
        (item.SizeDelta, item.AnchoredPosition) = (size, default);
    }

    private protected override double OffsetOf(int index) => index * (double)CellPitch;

    private protected override void PlaceItems()
    {
        var (middle, reach) = (Offset / CellPitch, View.Length(Axis) / 2 / CellPitch + 1);
        var first = Math.Max(0, (int)Math.Ceiling(middle - reach));
        var last = Math.Min(ItemCount - 1, (int)Math.Floor(middle + reach));
        KeepOnly(first, last);
        for (var index = first; index <= last && index < ItemCount; index++)
        {
            if (Show(index) is { } item)
                Move(item, (float)(index - middle));
        }

        var current = ItemCount == 0 ? -1 : Nearest;
        if (current != CurrentIndex)
            OnCurrentChanged.Invoke(CurrentIndex = current);
    }

    private int Clamped(int index) => Math.Clamp(index, 0, Math.Max(0, ItemCount - 1));

    private void Move(ListItem item, float distance)
    {
        if (item.ReportedDistance == distance)
            return;
        item.ReportedDistance = distance;

        var (rect, scale) = (item.RectTransform, float.Lerp(1, SideScale, Math.Min(Math.Abs(distance), 1)));
        rect.AnchoredPosition = rect.AnchoredPosition.With(Axis, distance * CellPitch * RectAxes.Sign(Axis));
        rect.LocalScale = new Vector3(scale, scale, 1);
        item.OnMoved.Invoke(distance);
    }
}
