/*
 * GlyphOf looks in its cache, then in the loaded faces in order, then in the system's fonts, and
 * settles for the first face's missing box. A face found in the system joins the list, so later
 * characters can come from it without another search. The answer is cached either way, so a
 * missing character stays missing for the life of the font.
 */
using SkiaSharp;

namespace Engine.UI;

/// <summary>A typeface that takes the characters it lacks from the system's other fonts.</summary>
public sealed class Font
{
    private const int LastScriptCodePoint = 0x2FFFF;
    private static readonly string[] SystemFamilies = ["WenQuanYi Micro Hei", "DejaVu Sans"];
    private static readonly Lazy<Font> SystemFont = new(LoadSystemFont);

    private readonly List<FontFace> _faces;
    private readonly Dictionary<int, Glyph> _glyphs = [];
    private readonly HashSet<int> _blocksSearched = [];

    private Font(IEnumerable<SKTypeface> typefaces) => _faces = [.. typefaces.Select(face => new FontFace(face))];

    public static Font Default => SystemFont.Value;

    /// <summary>
    /// Line measures come from the first face alone, so a borrowed character does not change the
    /// height of its line.
    /// </summary>
    internal float Ascent => _faces[0].Ascent;
    internal float Descent => _faces[0].Descent;

    internal Glyph GlyphOf(int codePoint)
    {
        if (!_glyphs.TryGetValue(codePoint, out var glyph))
            _glyphs[codePoint] = glyph = FindLoaded(codePoint) ?? FindInSystem(codePoint) ?? _faces[0].Missing;
        return glyph;
    }

    private Glyph? FindLoaded(int codePoint)
    {
        foreach (var face in _faces)
        {
            if (face.Find(codePoint) is { } glyph)
                return glyph;
        }

        return null;
    }

    // Asking the system takes milliseconds, so a text of random characters may ask only once for each block of 256.
    private Glyph? FindInSystem(int codePoint)
    {
        // Once 0x4E2D has been searched, block 0x4E is marked, and 0x4E00 can come only from faces
        // already loaded.
        if (codePoint > LastScriptCodePoint || !_blocksSearched.Add(codePoint >> 8))
            return null;
        if (SKFontManager.Default.MatchCharacter(codePoint) is not { } typeface)
            return null;

        _faces.Add(new FontFace(typeface));
        return _faces[^1].Find(codePoint);
    }

    private static Font LoadSystemFont()
    {
        var typefaces = SystemFamilies.Select(SKFontManager.Default.MatchFamily).OfType<SKTypeface>().ToList();
        if (typefaces.Count < SystemFamilies.Length)
            Debug.LogWarning("Some fonts are missing. Install the packages fonts-wqy-microhei and fonts-dejavu-core.");
        // The list must not be empty, because the measures and the missing box are read from its
        // first face.
        return new Font(typefaces.DefaultIfEmpty(SKTypeface.Default));
    }
}
