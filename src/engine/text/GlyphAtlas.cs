using SkiaSharp;

namespace Engine.UI;

/// <summary>A glyph's rectangle, and its picture in the atlas.</summary>
internal readonly record struct GlyphQuad(Rect Box, Rect UV)
{
    public static GlyphQuad Empty(Vector2 at) => new(new Rect(at, Vector2.Zero), default);
}

/// <summary>
/// One texture of white glyphs, whose alpha is either coverage or a distance field. Glyphs are only ever added. When
/// one does not fit, the owner calls <see cref="MakeRoom"/> and asks again for those that are still in use.
/// </summary>
internal sealed class GlyphAtlas(bool distanceField)
{
    private const int SmallestSide = 512;
    private const int ComfortableSide = 2048;
    private const int LargestSide = 4096;

    // Pixel sizes of glyphs. Larger text is magnified, so a huge size tag cannot fill the atlas alone.
    private const float FinestCoverage = 192;
    private const float FinestField = 64;
    private const float Coarsest = 12;

    /// <summary>How far a distance field reaches on either side of the edge, as a fraction of the font size.</summary>
    private const float FieldReach = 0.2f;

    // Small letters are drawn at three positions within a pixel, or their spacing would look uneven.
    private const int Phases = 3;
    private const float WidestPhased = 20;

    private readonly Dictionary<Key, GlyphQuad> _placed = [];
    private readonly List<(Key Key, SKRectI Ink, int X, int Y)> _undrawn = [];
    private ShelfPacker _packer = new(SmallestSide);
    private float _detail = 1;

    public Texture Texture { get; private set; } = NewTexture(SmallestSide);

    /// <summary>Changes when every quad given out so far has become invalid.</summary>
    public int Version { get; private set; }

    /// <summary>A glyph has been left out.</summary>
    public bool IsFull { get; private set; }

    /// <summary>It has taken much memory, or given up detail, to hold everything.</summary>
    public bool IsStrained => _packer.Size > ComfortableSide;

    /// <summary>
    /// The most text that it has served while strained, as <see cref="TextGenerator.GlyphArea"/> counts it.
    /// </summary>
    public double Load { get; set; }

    private float Finest => (distanceField ? FinestField : FinestCoverage) * _detail;

    public GlyphQuad Place(in TextLayout.Cell cell, Vector2 pen, in TextSettings settings)
    {
        var (scale, reference) = (settings.PixelsPerUnit, settings.ReferencePoint);
        var wanted = MathF.Ceiling(cell.Size * scale * 4) / 4;
        var key = new Key(cell.Glyph!, cell.Style, distanceField ? Finest : Math.Min(wanted, Finest), 0);
        var unitsPerTexel = cell.Size / key.Pixels;
        if (!distanceField && key.Pixels == wanted)
        {
            var pixels = (pen - reference) * scale;
            var phases = cell.Kind == TextLayout.Kind.Letter && cell.Advance * scale < WidestPhased ? Phases : 1;
            var steps = MathF.Round(pixels.X * phases);
            var whole = MathF.Floor(steps / phases);
            key = key with { Phase = (int)(steps - whole * phases) };
            (pen, unitsPerTexel) = (reference + new Vector2(whole, MathF.Round(pixels.Y)) / scale, 1 / scale);
        }

        var (box, uv) = _placed.TryGetValue(key, out var known) ? known : Add(key);
        return new GlyphQuad(new Rect(pen + box.Min * unitsPerTexel, box.Size * unitsPerTexel), uv);
    }

    /// <summary>Draws the glyphs that were placed since the last call.</summary>
    public void Flush()
    {
        if (_undrawn.Count == 0)
            return;
        foreach (var (key, ink, x, y) in _undrawn)
            Texture.SetPixels(x, y, ink.Width, ink.Height, Rasterise(key, ink));
        _undrawn.Clear();
        Texture.Apply();
    }

    /// <summary>
    /// Forgets every glyph. When that has already proved too little, it also grows, or else draws coarser.
    /// </summary>
    /// <returns>False when nothing more can be given up.</returns>
    public bool MakeRoom(bool alreadyEmptied)
    {
        var side = _packer.Size;
        if (side == SmallestSide || (alreadyEmptied && side < LargestSide))
            side *= 2;
        else if (alreadyEmptied && Finest <= Coarsest)
            return false;
        else if (alreadyEmptied)
            _detail /= 2;

        Empty(side);
        return true;
    }

    /// <summary>Starts afresh at full detail.</summary>
    public void Relax()
    {
        (_detail, Load) = (1, 0);
        Empty(SmallestSide);
    }

    private void Empty(int side)
    {
        Texture.DestroyNow();
        (Texture, _packer, IsFull) = (NewTexture(side), new ShelfPacker(side), false);
        _placed.Clear();
        _undrawn.Clear();
        Version++;
    }

    private GlyphQuad Add(Key key)
    {
        if (IsFull)
            return default;

        var ink = key.Glyph.Face.Ink(key.Glyph.Index, key.Pixels, key.Style);
        if (ink.Width <= 0)
            return _placed[key] = default;

        // A clear rim keeps filtering from reaching into the neighbours.
        var rim = 1 + (distanceField ? (int)(key.Pixels * FieldReach) : 0);
        ink.Inflate(rim, rim);
        ink.Right += Math.Sign(key.Phase);
        IsFull = !_packer.TryTake(ink.Width, ink.Height, out var at);
        if (IsFull)
            return default;

        _undrawn.Add((key, ink, at.X, at.Y));
        float side = _packer.Size;
        return _placed[key] = new GlyphQuad(
            new Rect(ink.Left, -ink.Bottom, ink.Width, ink.Height),
            new Rect(at.X / side, at.Y / side, ink.Width / side, ink.Height / side));
    }

    private Color32[] Rasterise(Key key, SKRectI ink)
    {
        var alpha = key.Glyph.Face.Coverage(key.Glyph.Index, key.Pixels, key.Style, (float)key.Phase / Phases, ink);
        if (distanceField)
            DistanceField.FromCoverage(alpha, ink.Width, key.Pixels * FieldReach);
        return Array.ConvertAll(alpha, value => new Color32(255, 255, 255, value));
    }

    private static Texture NewTexture(int side) => new(side, side) { Name = "Glyphs" };

    private readonly record struct Key(Glyph Glyph, FontStyle Style, float Pixels, int Phase);
}
