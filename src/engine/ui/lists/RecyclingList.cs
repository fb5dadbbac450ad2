namespace Engine.UI;

/// <summary>
/// A recycling view of rows that span its width, each as high as its rectangle is after the item callback and its own
/// layout have run. A row that changes its height while in sight moves the rows after it.
/// </summary>
public sealed class RecyclingList : RecyclingView
{
    // Bounds the work of one frame when rows turn out far shorter than estimated.
    private const int MostPasses = 32;

    private readonly RowExtents _rows = new();

    public RecyclingList() => _rows.Reset(EstimatedRowSize);

    /// <summary>Assumed for unseen rows, which bears on the scrollbar. Read when the position is reset.</summary>
    public float EstimatedRowSize { get; set; } = 60;

    public float Spacing { get; set; }

    private protected override double Range => Math.Max(0, _rows.Total - Spacing - View.Length(Axis));

    private protected override void OnItemCountChanged(bool reset)
    {
        if (reset)
            _rows.Reset(EstimatedRowSize + Spacing);
        _rows.Resize(ItemCount);
    }

    private protected override void Prepare(RectTransform item)
    {
        var across = 1 - Axis;
        item.Place(Axis, 0, item.Length(Axis));
        item.SetAnchors(across, 0, 1);
        item.SizeDelta = item.SizeDelta.With(across, 0);
        item.AnchoredPosition = default;
    }

    private protected override double OffsetOf(int index) => _rows.StartOf(index);

    private protected override void PlaceItems()
    {
        var atEnd = Offset > 0 && Math.Abs(Offset - Range) < 0.01;
        var steadyRow = FirstRowStillInSight();
        for (var pass = 0; pass < MostPasses && MeasureAndPlace(steadyRow); pass++)
        {
            if (atEnd)
                Offset = Range;
        }
    }

    /// <summary>The row that must not move on screen when the rows above it turn out longer or shorter.</summary>
    private int FirstRowStillInSight()
    {
        var (first, last) = (_rows.RowAt(Offset), _rows.RowAt(Offset + View.Length(Axis)));
        for (var row = first; row <= last; row++)
        {
            if (GetShownItem(row) != null)
                return row;
        }

        return first;
    }

    /// <summary>True when a row's length was not the one assumed, so that another pass is needed.</summary>
    private bool MeasureAndPlace(int steadyRow)
    {
        var (room, corrected) = (View.Length(Axis), false);
        var first = _rows.RowAt(Offset);
        KeepOnly(first, Math.Min(_rows.RowAt(Offset + room), ItemCount - 1));
        for (var row = first; row < ItemCount && _rows.StartOf(row) <= Offset + room; row++)
        {
            // The callback may have shortened the list.
            if (Show(row) is not { RectTransform: var rect } || row >= ItemCount)
                continue;

            var length = rect.Length(Axis);
            var change = _rows.SetLength(row, Math.Max(length + Spacing, 1));
            corrected |= change != 0;
            if (row < steadyRow)
                Offset += change;
            rect.Place(Axis, (float)(_rows.StartOf(row) - Offset), length);
        }

        return corrected;
    }
}
