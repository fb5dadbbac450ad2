/*
 * Holds colours in two forms, floats for arithmetic and bytes for storage, with implicit
 * conversions between them. TryParse looks for a name first and for hex digits second, and both
 * routes hand packed bits to Unpack. The operators work on all four channels, alpha included, and
 * do not clamp, so results can leave 0 to 1 until the conversion to Color32 clamps them.
 */
using System.Globalization;

namespace Engine;

/// <summary>A colour with channels from 0 to 1, not premultiplied.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    /// <summary>
    /// Values are 0xRRGGBB without alpha. The comparer ignores case and also supports the lookup by
    /// span in TryParse, which would throw with a comparer that lacks it.
    /// </summary>
    private static readonly Dictionary<string, uint> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = 0x000000,
        ["blue"] = 0x0000ff,
        ["brown"] = 0xa52a2a,
        ["cyan"] = 0x00ffff,
        ["gray"] = 0x808080,
        ["green"] = 0x008000,
        ["grey"] = 0x808080,
        ["lime"] = 0x00ff00,
        ["magenta"] = 0xff00ff,
        ["orange"] = 0xffa500,
        ["purple"] = 0x800080,
        ["red"] = 0xff0000,
        ["silver"] = 0xc0c0c0,
        ["white"] = 0xffffff,
        ["yellow"] = 0xffff00,
    };

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    /// <summary>
    /// The default value bypasses the constructor, whose alpha would be 1, so all four channels are
    /// zero.
    /// </summary>
    public static Color Clear => default;
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 1, 0);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <inheritdoc cref="Maths.Lerp"/>
    public static Color Lerp(Color from, Color to, float t) => from + (to - from) * t;

    /// <inheritdoc cref="TryParse"/>
    public static Color Parse(string text) => TryParse(text, out var color)
        ? color
        : throw new FormatException($"\"{text}\" is not a colour. Write #rgb, #rrggbb, #rrggbbaa or a colour's name.");

    /// <summary>Reads an HTML colour: #rgb, #rgba, #rrggbb, #rrggbbaa or a name. A failure leaves white.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        if (Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var bits))
        {
            // Names are opaque: red goes from 0xff0000 to 0xff0000ff, the RGBA order that Unpack
            // reads.
            color = Unpack(bits << 8 | 0xff, 8);
            return true;
        }

        // The length check also keeps the number within 32 bits, and AllowHexSpecifier alone
        // admits no sign, space or 0x prefix.
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits]
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out bits))
            return false;

        // Three or four digits hold 4 bits a channel, six or eight hold 8. Of these lengths, those
        // divisible by 4 carry alpha.
        var width = digits.Length <= 4 ? 4 : 8;
        var hasAlpha = digits.Length % 4 == 0;
        // Without alpha, the bits move up one channel and the gap is filled with ones: #f80 parses
        // to 0xf80 and becomes 0xf80f.
        color = Unpack(hasAlpha ? bits : bits << width | (1u << width) - 1, width);
        return true;
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float scale) => new(a.R * scale, a.G * scale, a.B * scale, a.A * scale);

    public override readonly string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";

    /// <summary>
    /// Red sits in the highest place, 3, and alpha in the lowest, 0. Dividing by the largest value
    /// of the width makes short and long forms agree: 8 / 15 equals 0x88 / 255.
    /// </summary>
    private static Color Unpack(uint rgba, int width)
    {
        var full = (1u << width) - 1;
        return new(Channel(3), Channel(2), Channel(1), Channel(0));

        float Channel(int place) => (float)(rgba >> place * width & full) / full;
    }
}

/// <summary>A colour of one byte a channel, as vertices and pixels hold it.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public override readonly string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte: a channel of 0.5 gives 127.5 + 0.5 =
    /// 128. Clamping first keeps 1.2 from passing 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255 + 0.5f);
}
