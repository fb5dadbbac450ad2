using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Follows the tags b, i, size and color through a text. Each kind nests on its own, so spans may overlap, and an
/// unclosed one runs to the end. Whatever is not a valid tag is text, a closing tag with nothing to close included.
/// </summary>
internal sealed class Markup
{
    public const float LargestSize = 500;
    private const int LongestTag = 32;

    private readonly Stack<float> _sizes = [];
    private readonly Stack<Color32> _colors = [];
    private TextSettings _settings;
    private Color32 _plainColor;
    private int _bold;
    private int _italic;

    public float Size => Math.Clamp(_sizes.TryPeek(out var size) ? size : _settings.FontSize, 1, LargestSize);

    public Color32 Color => _colors.TryPeek(out var color) ? color : _plainColor;

    public FontStyle Style => _settings.Style | (_bold > 0 ? FontStyle.Bold : 0) | (_italic > 0 ? FontStyle.Italic : 0);

    public void Reset(in TextSettings settings)
    {
        _settings = settings;
        _plainColor = settings.Color;
        _sizes.Clear();
        _colors.Clear();
        _bold = _italic = 0;
    }

    /// <summary>Applies the tag at the start of the text and returns its length, or 0 when there is none.</summary>
    public int ReadTag(ReadOnlySpan<char> text)
    {
        if (!_settings.RichText || text[0] != '<')
            return 0;
        var end = text[..Math.Min(text.Length, LongestTag)].IndexOf('>');
        return end > 0 && Apply(text[1..end]) ? end + 1 : 0;
    }

    private bool Apply(ReadOnlySpan<char> tag) => tag switch
    {
        "b" => Nest(ref _bold, +1),
        "i" => Nest(ref _italic, +1),
        "/b" => Nest(ref _bold, -1),
        "/i" => Nest(ref _italic, -1),
        "/size" => _sizes.TryPop(out _),
        "/color" => _colors.TryPop(out _),
        _ when tag.StartsWith("size=") => OpenSize(tag["size=".Length..].Trim('"')),
        _ when tag.StartsWith("color=") => OpenColor(tag["color=".Length..].Trim('"')),
        _ => false,
    };

    private static bool Nest(ref int depth, int change)
    {
        if (depth + change < 0)
            return false;
        depth += change;
        return true;
    }

    private bool OpenSize(ReadOnlySpan<char> value)
    {
        if (!float.TryParse(value, CultureInfo.InvariantCulture, out var size) || float.IsNaN(size))
            return false;
        _sizes.Push(size);
        return true;
    }

    private bool OpenColor(ReadOnlySpan<char> value)
    {
        if (!Engine.Color.TryParse(value, out var color))
            return false;
        _colors.Push(color with { A = color.A * _settings.Color.A });
        return true;
    }
}
