using SkiaSharp;

namespace Engine.UI;

/// <summary>One typeface. Its measures are fractions of the font size, so a layout holds at every scale.</summary>
internal sealed class FontFace
{
    private const float MeasuringSize = 1024;

    private readonly SKFont _measuring;
    private readonly SKFont _drawing;

    public FontFace(SKTypeface typeface)
    {
        _measuring = new SKFont(typeface, MeasuringSize) { LinearMetrics = true, Hinting = SKFontHinting.None };
        _drawing = new SKFont(typeface) { Subpixel = true, Edging = SKFontEdging.Antialias };
        _drawing.Hinting = SKFontHinting.Slight;
        Ascent = -_measuring.Metrics.Ascent / MeasuringSize;
        Descent = _measuring.Metrics.Descent / MeasuringSize;
    }

    public float Ascent { get; }
    public float Descent { get; }

    /// <summary>The face's "missing character" box.</summary>
    public Glyph Missing => GlyphAt(0);

    public Glyph? Find(int codePoint) => _measuring.GetGlyph(codePoint) is > 0 and var index ? GlyphAt(index) : null;

    /// <summary>The pixels that a glyph touches, from the pen on the baseline, with y downwards.</summary>
    public SKRectI Ink(ushort glyph, float pixels, FontStyle style)
    {
        Span<SKRect> bounds = stackalloc SKRect[1];
        Styled(pixels, style).GetGlyphWidths([glyph], [], bounds);
        return SKRectI.Ceiling(bounds[0], outwards: true);
    }

    /// <summary>
    /// An area around the pen, row by row from the bottom, with the glyph shifted right by part of a pixel.
    /// </summary>
    public byte[] Coverage(ushort glyph, float pixels, FontStyle style, float shift, SKRectI area)
    {
        using var bitmap = new SKBitmap(area.Width, area.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = SKColors.White };
        using var builder = new SKTextBlobBuilder();
        builder.AddRun([glyph], Styled(pixels, style));
        using var blob = builder.Build();
        canvas.Clear();
        canvas.DrawText(blob, shift - area.Left, -area.Top, paint);

        var coverage = new byte[area.Width * area.Height];
        for (var row = 0; row < area.Height; row++)
        {
            var source = bitmap.GetPixelSpan().Slice((area.Height - 1 - row) * bitmap.RowBytes, area.Width);
            source.CopyTo(coverage.AsSpan(row * area.Width));
        }

        return coverage;
    }

    private SKFont Styled(float pixels, FontStyle style)
    {
        _drawing.Size = pixels;
        _drawing.Embolden = style.HasFlag(FontStyle.Bold);
        _drawing.SkewX = style.HasFlag(FontStyle.Italic) ? -0.2f : 0;
        return _drawing;
    }

    private Glyph GlyphAt(ushort index)
    {
        Span<float> advance = stackalloc float[1];
        _measuring.GetGlyphWidths([index], advance, []);
        return new Glyph(this, index, advance[0] / MeasuringSize);
    }
}

/// <summary>A character's shape in the face that has it, and how far it moves the pen at font size 1.</summary>
internal sealed record Glyph(FontFace Face, ushort Index, float Advance);
