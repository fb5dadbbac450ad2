namespace Engine.UI;

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = Bold | Italic }

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum HorizontalOverflow { Wrap, Overflow }

public enum VerticalOverflow { Truncate, Overflow }

/// <summary>How a text is to be laid out. Lengths are in the label's own units.</summary>
public readonly record struct TextSettings(Font Font, float FontSize)
{
    /// <summary>The rectangle to fill.</summary>
    public Rect Area { get; init; }
    public Color Color { get; init; } = Color.White;
    public FontStyle Style { get; init; }
    public TextAnchor Alignment { get; init; }
    public float LineSpacing { get; init; } = 1;
    public bool RichText { get; init; } = true;
    public HorizontalOverflow HorizontalOverflow { get; init; }
    public VerticalOverflow VerticalOverflow { get; init; }

    /// <summary>Screen pixels to a unit. It decides how finely glyphs are drawn, never where lines break.</summary>
    public float PixelsPerUnit { get; init; } = 1;

    /// <summary>The alignment as fractions of the area, from its lower left corner.</summary>
    public Vector2 AlignmentPivot => new((int)Alignment % 3 * 0.5f, 1 - (int)Alignment / 3 * 0.5f);

    /// <summary>The point of the area that the text hangs on. Glyphs lie whole pixels away from it.</summary>
    public Vector2 ReferencePoint => Area.Min + Area.Size * AlignmentPivot;

    /// <summary>The way from the reference point to the nearest whole pixel, where glyphs come out sharp.</summary>
    public Vector2 RoundingOffset
    {
        get
        {
            var pixels = ReferencePoint * PixelsPerUnit;
            return (new Vector2(MathF.Round(pixels.X), MathF.Round(pixels.Y)) - pixels) / PixelsPerUnit;
        }
    }
}

/// <summary>A laid-out line: the index of its first character, and its upper edge and height.</summary>
public readonly record struct LineInfo(int StartIndex, float Top, float Height);

/// <summary>Where a caret before a character stands (its upper end), and how far the character advances.</summary>
public readonly record struct CharacterInfo(Vector2 CursorPosition, float Width);
