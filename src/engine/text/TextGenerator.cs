using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>Places a text in a rectangle: its quads, its lines and the places of a caret, all in local units.</summary>
public sealed class TextGenerator
{
    // Layouts are read at once and never kept, so all labels share the buffers of one.
    private static readonly TextLayout Layout = new();

    private readonly List<UIVertex> _vertices = [];
    private readonly List<LineInfo> _lines = [];
    private readonly List<CharacterInfo> _characters = [];

    /// <summary>
    /// Top-left, top-right, bottom-right and bottom-left for every character and once more for the end of the text.
    /// Markup, blanks and what was truncated get quads of no size.
    /// </summary>
    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>Truncated lines too.</summary>
    public IReadOnlyList<LineInfo> Lines => _lines;

    /// <summary>One for every character and one for the end of the text.</summary>
    public IReadOnlyList<CharacterInfo> Characters => _characters;

    /// <summary>The lines that are drawn. The first always is, however low the rectangle.</summary>
    public int VisibleLineCount { get; private set; }

    /// <summary>
    /// The squared font sizes of the drawn characters: a measure of the room that they may need in an atlas.
    /// </summary>
    internal double GlyphArea { get; private set; }

    /// <summary>The width of the longest line when nothing wraps.</summary>
    public static float PreferredWidth(string text, TextSettings settings)
    {
        Layout.Arrange(text, settings with { HorizontalOverflow = HorizontalOverflow.Overflow });
        return Layout.Width;
    }

    /// <summary>The height of all lines at the width of the settings' area.</summary>
    public static float PreferredHeight(string text, TextSettings settings)
    {
        Layout.Arrange(text, settings);
        return Layout.Height;
    }

    /// <summary>Works out lines and caret places alone, which takes no room in the glyph atlas.</summary>
    public void Measure(string text, in TextSettings settings) => Populate(text, settings, atlas: null);

    /// <summary>The index of the line that holds a character.</summary>
    public int LineOf(int characterIndex)
    {
        var line = 0;
        while (line + 1 < _lines.Count && _lines[line + 1].StartIndex <= characterIndex)
            line++;
        return line;
    }

    /// <summary>
    /// The area of the characters from <paramref name="start"/> up to <paramref name="end"/>, a box to a line.
    /// </summary>
    public IEnumerable<Rect> BoxesOf(int start, int end)
    {
        for (var line = LineOf(start); line < VisibleLineCount && _lines[line].StartIndex < end; line++)
        {
            var (lineStart, top, height) = _lines[line];
            var lineEnd = line + 1 < _lines.Count ? _lines[line + 1].StartIndex : _characters.Count;
            var (first, last) = (_characters[Math.Max(start, lineStart)], _characters[Math.Min(end, lineEnd) - 1]);
            var width = last.CursorPosition.X + last.Width - first.CursorPosition.X;
            if (width > 0)
                yield return new Rect(first.CursorPosition.X, top - height, width, height);
        }
    }

    internal void Populate(string text, in TextSettings settings, GlyphAtlas? atlas)
    {
        _vertices.Clear();
        _lines.Clear();
        _characters.Clear();
        GlyphArea = 0;
        Layout.Arrange(text, settings);
        VisibleLineCount = CountVisibleLines(settings);

        var (reference, pivot) = (settings.ReferencePoint, settings.AlignmentPivot);
        var textTop = reference.Y + Layout.Lines[VisibleLineCount - 1].Bottom * (1 - pivot.Y);
        var (pen, top, baseline) = (0f, 0f, 0f);
        foreach (var line in Layout.Lines)
        {
            var visible = _lines.Count < VisibleLineCount;
            (pen, top) = (reference.X - line.Width * pivot.X, textTop - line.Top);
            baseline = visible ? top - line.Ascent : baseline;
            _lines.Add(new LineInfo(line.Start, top, line.Height));
            foreach (ref readonly var cell in Layout.Cells[line.Start..line.End])
            {
                _characters.Add(new CharacterInfo(new Vector2(pen, top), cell.Advance));
                var origin = new Vector2(pen, baseline);
                var drawn = visible && atlas != null && cell.Glyph != null;
                AddQuad(drawn ? atlas!.Place(cell, origin, settings) : GlyphQuad.Empty(origin), cell.Color);
                GlyphArea += drawn ? cell.Size * cell.Size : 0;
                pen += cell.Advance;
            }
        }

        _characters.Add(new CharacterInfo(new Vector2(pen, top), 0));
        AddQuad(GlyphQuad.Empty(new Vector2(pen, baseline)), default);
    }

    private static int CountVisibleLines(in TextSettings settings)
    {
        var lines = Layout.Lines;
        if (settings.VerticalOverflow == VerticalOverflow.Overflow)
            return lines.Length;

        var count = 1;
        while (count < lines.Length && lines[count].Bottom <= settings.Area.Height + TextLayout.Slack)
            count++;
        return count;
    }

    private void AddQuad(in GlyphQuad quad, Color32 color)
    {
        var (box, uv) = quad;
        _vertices.Add(new UIVertex(new Vector2(box.X, box.Top), color, new Vector2(uv.X, uv.Top)));
        _vertices.Add(new UIVertex(new Vector2(box.Right, box.Top), color, new Vector2(uv.Right, uv.Top)));
        _vertices.Add(new UIVertex(new Vector2(box.Right, box.Y), color, new Vector2(uv.Right, uv.Y)));
        _vertices.Add(new UIVertex(new Vector2(box.X, box.Y), color, new Vector2(uv.X, uv.Y)));
    }
}
