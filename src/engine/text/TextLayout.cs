/*
 * Arrange turns the text into cells with ReadCells, which follows the markup, and then alternates
 * EndOfLine and AddLine until the cells are used up. There is one cell for each UTF-16 unit, so
 * the start and end of a line are also indices into the text. Cells and Lines are views of buffers
 * that the next Arrange refills, so they must be read before it.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.UI;

/// <summary>Measures a text and breaks it into lines. Nothing is drawn, so it is cheap to ask for sizes.</summary>
internal sealed class TextLayout
{
    // A text must still fit a rectangle that was given its preferred size and has been through float arithmetic.
    public const float Slack = 0.01f;
    private const float BoldWidening = 0.02f;
    private const int SpacesInTab = 4;

    private readonly Markup _markup = new();
    private readonly List<Cell> _cells = [];
    private readonly List<Line> _lines = [];

    /// <summary>
    /// Hidden must stay first: ReadCells fills up with default cells, which count as hidden through
    /// its value 0.
    /// </summary>
    public enum Kind : byte { Hidden, Letter, Ideograph, Space, LineFeed }

    /// <summary>One for every UTF-16 unit of the text; tags and second halves of pairs are hidden.</summary>
    public ReadOnlySpan<Cell> Cells => CollectionsMarshal.AsSpan(_cells);

    /// <summary>At least one.</summary>
    public ReadOnlySpan<Line> Lines => CollectionsMarshal.AsSpan(_lines);

    public float Width { get; private set; }
    public float Height => _lines[^1].Bottom;

    public void Arrange(string text, in TextSettings settings)
    {
        ReadCells(text, settings);
        _lines.Clear();
        Width = 0;
        var limit = settings.HorizontalOverflow == HorizontalOverflow.Wrap ? settings.Area.Width : float.MaxValue;
        var start = 0;
        // The body runs once even for an empty text, which gives the one line that Height needs.
        // EndOfLine takes at least one cell when any are left, so the loop ends.
        do
        {
            var end = EndOfLine(start, limit + Slack);
            AddLine(start, end, settings);
            start = end;
        }
        while (start < _cells.Count);

        if (text.EndsWith('\n'))
            AddLine(start, start, settings);
    }

    private void ReadCells(ReadOnlySpan<char> text, in TextSettings settings)
    {
        _cells.Clear();
        _markup.Reset(settings);
        while (!text.IsEmpty)
        {
            var length = _markup.ReadTag(text);
            var next = _cells.Count;
            if (length == 0)
            {
                // A lone surrogate decodes to the replacement character with length 1, so the loop
                // still moves on.
                Rune.DecodeFromUtf16(text, out var rune, out length);
                _cells.Add(CellFor(rune, settings.Font));
            }

            // The tag <b> gives three hidden cells, and a surrogate pair its own cell and one
            // hidden one.
            while (_cells.Count < next + length)
                _cells.Add(default);
            text = text[length..];
        }
    }

    private Cell CellFor(Rune rune, Font font)
    {
        var cell = new Cell(KindOf(rune), null, 0, _markup.Size, _markup.Style, _markup.Color);
        if (cell.Kind is Kind.Hidden or Kind.LineFeed)
            return cell;
        // A tab is as wide as four spaces wherever it stands; it does not align to columns.
        if (rune.Value == '\t')
            return cell with { Advance = font.GlyphOf(' ').Advance * SpacesInTab * cell.Size };

        var glyph = font.GlyphOf(rune.Value);
        // The widening is a fraction of the font size: 1 unit at size 50.
        var advance = glyph.Advance + ((cell.Style & FontStyle.Bold) != 0 ? BoldWidening : 0);
        return cell with { Glyph = Rune.IsWhiteSpace(rune) ? null : glyph, Advance = advance * cell.Size };
    }

    /// <summary>
    /// The order matters: line feed and tab are control characters too, and the ideographic space
    /// and the range from 0xFE00 would otherwise count as ideographs.
    /// </summary>
    private static Kind KindOf(Rune rune) => rune.Value switch
    {
        '\n' => Kind.LineFeed,
        ' ' or '\t' or '\u3000' => Kind.Space,
        >= 0xFE00 and <= 0xFE0F => Kind.Hidden,
        _ when Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format => Kind.Hidden,
        >= 0x2E80 => Kind.Ideograph,
        _ => Kind.Letter,
    };

    /// <summary>
    /// Lines break after spaces and on either side of an ideograph; inside a word only when they must.
    /// </summary>
    private int EndOfLine(int start, float limit)
    {
        var cells = Cells;
        var (width, lastBreak, previous) = (0f, start, Kind.Hidden);
        for (var i = start; i < cells.Length; i++)
        {
            var kind = cells[i].Kind;
            if (kind == Kind.LineFeed)
                return i + 1;
            if (kind == Kind.Hidden)
                continue;

            width += cells[i].Advance;
            // Spaces may run past the limit without breaking the line. The first visible cell may
            // too, or a narrow area would yield empty lines for ever.
            if (kind != Kind.Space && previous != Kind.Hidden)
            {
                // With advances of 10 and a limit of 45, "ab cd" notes a break at c and overflows
                // at d, so the line ends after the space. "abcdef" has no break and is cut before
                // e.
                if (kind == Kind.Ideograph || previous != Kind.Letter)
                    lastBreak = i;
                if (width > limit)
                    return lastBreak > start ? lastBreak : i;
            }

            previous = kind;
        }

        return cells.Length;
    }

    private void AddLine(int start, int end, in TextSettings settings)
    {
        var (size, pen, inked) = (0f, 0f, 0f);
        foreach (ref readonly var cell in Cells[start..end])
        {
            // A line feed sets the size only when nothing before it has, so it cannot make a line
            // of smaller text taller.
            if (cell.Kind != Kind.LineFeed || size == 0)
                size = Math.Max(size, cell.Size);
            pen += cell.Advance;
            if (cell.Kind is Kind.Letter or Kind.Ideograph)
                inked = pen;
        }

        // An empty line, or one of tags alone, has no size yet and would get no height.
        if (size == 0)
            size = Math.Clamp(settings.FontSize, 1, Markup.LargestSize);
        // Only a wrapped line leaves out its trailing spaces, so they do not shift its alignment;
        // "ab " from a wrap is as wide as "ab". For an empty text the first test fails, which
        // keeps the index from being -1.
        var wrapped = end < _cells.Count && _cells[end - 1].Kind != Kind.LineFeed;
        var width = wrapped ? inked : pen;
        var top = _lines.Count == 0 ? 0 : _lines[^1].Top + _lines[^1].Height * settings.LineSpacing;
        var ascent = settings.Font.Ascent * size;
        _lines.Add(new Line(start, end, width, top, ascent, ascent + settings.Font.Descent * size));
        Width = Math.Max(Width, width);
    }

    public readonly record struct Cell(
        Kind Kind, Glyph? Glyph, float Advance, float Size, FontStyle Style, Color32 Color);

    /// <summary><c>Top</c> counts downwards from the top of the text.</summary>
    public readonly record struct Line(int Start, int End, float Width, float Top, float Ascent, float Height)
    {
        public float Bottom => Top + Height;
    }
}
