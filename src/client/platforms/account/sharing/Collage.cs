using Engine;

namespace Nubira.Zarvik;

/// <summary>
/// Pictures pasted over one another. Pixels are copied, not blended, and what falls outside is clipped.
/// </summary>
internal sealed class Collage
{
    private const long Unit = 1000;

    private readonly Texture _target;
    private readonly Color32[] _pixels;

    /// <summary>Starts from the texture's pixels, which change only in <see cref="Finish"/>.</summary>
    public Collage(Texture target) => (_target, _pixels) = (target, target.GetPixels());

    public Collage(int width, int height, Color fill = default)
    {
        _target = new Texture(width, height);
        _pixels = new Color32[width * height];
        Array.Fill<Color32>(_pixels, fill);
    }

    /// <summary>A texture of the built-in resource store.</summary>
    public static Texture Load(string? path) => ResourceStore.Load<Texture>(path ?? "")
        ?? throw new FileNotFoundException($"The share image needs the texture \"{path}\". Add it to the resources.");

    /// <summary>With no picture given, the layer's own is loaded.</summary>
    public Collage Paste(Texture? picture, ImageInfo layer)
    {
        picture ??= Load(layer.path);
        return Paste(
            picture,
            layer.posX,
            layer.posY,
            layer.width == 0 ? picture.Width : layer.width,
            layer.height == 0 ? picture.Height : layer.height);
    }

    public Collage Paste(Texture picture, int x, int y) => Paste(picture, x, y, picture.Width, picture.Height);

    /// <summary>Lays the picture over what is there at its own size: its soft edges are blended, not copied.</summary>
    public Collage Blend(Texture picture, int x, int y) =>
        Paste(picture, x, y, picture.Width, picture.Height, blends: true);

    /// <summary>Scales to the nearest pixel, in steps of a thousandth. Fully transparent pixels are skipped.</summary>
    public Collage Paste(Texture picture, int x, int y, int width, int height, bool blends = false)
    {
        if (width <= 0 || height <= 0)
            return this;

        var source = picture.GetPixels();
        var (stepX, stepY) = (picture.Width * Unit / width, picture.Height * Unit / height);
        var (left, right) = Clip(x, width, _target.Width);
        var (bottom, top) = Clip(y, height, _target.Height);
        for (var row = bottom; row < top; row++)
        {
            var from = source.AsSpan((int)(stepY * (row - y) / Unit) * picture.Width, picture.Width);
            var to = _pixels.AsSpan(row * _target.Width, _target.Width);
            for (var column = left; column < right; column++)
            {
                if (from[(int)(stepX * (column - x) / Unit)] is { A: not 0 } pixel)
                    to[column] = blends ? Over(pixel, to[column]) : pixel;
            }
        }

        return this;
    }

    public Texture Finish()
    {
        _target.SetPixels(_pixels);
        _target.Apply();
        return _target;
    }

    public void SaveAs(string path) => AtomicFile.Write(path, Finish().EncodeToPng());

    private static Color32 Over(Color32 top, Color32 below)
    {
        var (cover, rest) = (top.A, 255 - top.A);
        var alpha = cover + (below.A * rest / 255);
        return alpha == 0 ? default : new(Mix(top.R, below.R), Mix(top.G, below.G), Mix(top.B, below.B), (byte)alpha);

        byte Mix(byte upper, byte lower) => (byte)(((upper * cover) + (lower * below.A * rest / 255)) / alpha);
    }

    private static (int Start, int End) Clip(int start, int length, int limit) =>
        (Math.Max(start, 0), (int)Math.Min((long)start + length, limit));
}
