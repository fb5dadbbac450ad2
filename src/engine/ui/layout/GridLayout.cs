/*
 * Measures and places equal cells one axis at a time; widths must be arranged before heights are
 * measured, because the row count follows from a column count that may depend on the inner width.
 */
namespace Engine.UI;

/// <summary>Puts its children into cells of one size, row by row.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set => Set(ref field, value); } = new(100, 100);
    public Vector2 Spacing { get; set => Set(ref field, value); }

    /// <summary>0 takes as many as fit the width.</summary>
    public int Columns { get; set => Set(ref field, value); }

    /// <summary>
    /// The last cell needs no gap, so CellsIn adds one spacing to the room: cells of 100 with gaps
    /// of 10 in 320 give 330.01 / 110, so 3.
    /// </summary>
    private int ColumnCount => Columns > 0 ? Columns : CellsIn(InnerLength(0), CellSize.X, Spacing.X);

    /// <summary>How many cells fit side by side: at least one.</summary>
    internal static int CellsIn(float room, float cell, float spacing) =>
        Math.Max(1, (int)((room + spacing + 0.01f) / Math.Max(cell + spacing, 1)));

    internal override void Arrange(int axis)
    {
        var columns = ColumnCount;
        // Two members in a grid of five columns are aligned as a block of two.
        var start = AlignedStart(axis, Extent(axis, axis == 0 ? Math.Min(columns, Members.Count) : Rows(columns)));
        for (var i = 0; i < Members.Count; i++)
        {
            var cell = axis == 0 ? i % columns : i / columns;
            Members[i].Place(axis, start + cell * (CellSize[axis] + Spacing[axis]), CellSize[axis]);
        }
    }

    private protected override LayoutSizes Measure(int axis)
    {
        if (axis == 0 && Columns <= 0)
            return new LayoutSizes(Extent(0, 1), Extent(0, Members.Count), 0);
        var length = Extent(axis, axis == 0 ? Columns : Rows(ColumnCount));
        return new LayoutSizes(length, length, 0);
    }

    /// <summary>
    /// Rounds up: 7 members in 3 columns give 9 / 3 = 3.
    /// </summary>
    private int Rows(int columns) => (Members.Count + columns - 1) / columns;

    private float Extent(int axis, int cells) => cells * CellSize[axis] + Math.Max(0, cells - 1) * Spacing[axis];
}
