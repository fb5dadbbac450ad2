/*
 * Converts the scroll offset into the lines that touch the viewport, keeps only their items and
 * places one for each index, with lines stacked along Axis and cells spread across it.
 */
namespace Engine.UI;

/// <summary>A recycling view of cells of one size, in lines that are centred across the viewport.</summary>
public sealed class RecyclingGrid : RecyclingView
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>The columns of a vertical grid or the rows of a horizontal one; 0 takes as many as fit.</summary>
    public int CellsPerLine { get; set; }

    /// <summary>
    /// No gap follows the last line: 10 items, 3 to a line, with a pitch of 110, spacing of 10 and
    /// a view of 300 give 440 - 10 - 300 = 130.
    /// </summary>
    private protected override double Range =>
        Math.Max(0, Math.Ceiling((double)ItemCount / LineCells) * Pitch(Axis) - Spacing[Axis] - View.Length(Axis));

    private int Across => 1 - Axis;

    private int LineCells =>
        CellsPerLine > 0 ? CellsPerLine : GridLayout.CellsIn(View.Length(Across), CellSize[Across], Spacing[Across]);

    private protected override void Prepare(RectTransform item)
    {
        item.Place(0, 0, CellSize.X);
        item.Place(1, 0, CellSize.Y);
    }

    private protected override double OffsetOf(int index) => index / LineCells * Pitch(Axis);

    private protected override void PlaceItems()
    {
        var cells = LineCells;
        var first = LineAt(Offset) * cells;
        var last = Math.Min((LineAt(Offset + View.Length(Axis)) + 1) * cells, ItemCount) - 1;
        // Adds back the gap after the last cell before halving: 3 cells of 100 with gaps of 10 in
        // 350 leave (350 - 330 + 10) / 2 = 15.
        var margin = (View.Length(Across) - cells * Pitch(Across) + Spacing[Across]) / 2;
        KeepOnly(first, last);
        // Checks ItemCount again on each turn because showing an item may shorten the list.
        for (var index = first; index <= last && index < ItemCount; index++)
        {
            if (Show(index) is not { RectTransform: var rect })
                continue;
            rect.Place(Axis, (float)(OffsetOf(index) - Offset), CellSize[Axis]);
            rect.Place(Across, (float)(margin + index % cells * Pitch(Across)), CellSize[Across]);
        }
    }

    /// <summary>
    /// At least 1, which keeps LineAt from dividing by zero.
    /// </summary>
    private double Pitch(int axis) => Math.Max(CellSize[axis] + Spacing[axis], 1);

    private int LineAt(double position) => (int)Math.Max(0, position / Pitch(Axis));
}
