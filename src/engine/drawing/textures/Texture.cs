using System.Numerics;

namespace Engine;

public enum TextureFilter
{
    Nearest,
    Bilinear,
    Trilinear,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>
/// A picture of 32-bit pixels with straight alpha, its origin at the bottom-left corner. It starts out transparent.
/// Changed pixels are sure to be drawn only after <see cref="Apply"/>.
/// </summary>
public class Texture : EngineObject
{
    public const int MaxSize = 16384;

    private readonly Color32[]?[] _levels;
    private DeviceSlot<IDeviceTexture> _slot;
    private PixelRect _changed;
    private PixelRect _toUpload;

    public Texture(int width, int height, bool mipLevels = false)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
            throw new ArgumentException($"A texture cannot be {width}x{height}: each side is 1 to {MaxSize} pixels.");

        (Width, Height) = (width, height);
        _levels = new Color32[mipLevels ? BitOperations.Log2((uint)Math.Max(width, height)) + 1 : 1][];
        LoadedTextures.Add(this);
    }

    /// <summary>One opaque white pixel: what a shader samples where no texture is given.</summary>
    public static Texture White => DrawingSystem.Current.WhiteTexture;

    public int Width { get; }

    public int Height { get; }

    public int MipCount => _levels.Length;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; }

    /// <summary>Goes up whenever pixels travel to the device.</summary>
    internal int Revision { get; private set; }

    private PixelRect Whole => new(0, 0, Width, Height);

    /// <summary>Reads a PNG or JPEG file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole picture.</exception>
    public static Texture Decode(byte[] bytes, bool mipLevels = false) => ImageCodec.Decode(bytes, mipLevels);

    public byte[] EncodeToPng() => ImageCodec.EncodePng(this);

    public byte[] EncodeToJpeg(int quality = 75) => ImageCodec.EncodeJpeg(this, quality);

    /// <summary>A position outside the texture is clamped or repeated, as <see cref="Wrap"/> says.</summary>
    public Color GetPixel(int x, int y) => Level(0)[Wrapped(y, Height) * Width + Wrapped(x, Width)];

    /// <summary>A position outside the texture is ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= Width || (uint)y >= Height)
            return;
        Level(0)[y * Width + x] = color;
        _changed = _changed.Union(new PixelRect(x, y, 1, 1));
    }

    /// <summary>A copy of a level, row by row from the bottom.</summary>
    public Color32[] GetPixels(int level = 0) => [.. Level(level)];

    public void SetPixels(ReadOnlySpan<Color32> pixels, int level = 0)
    {
        RequireCount(pixels, Level(level).Length);
        pixels.CopyTo(Level(level));
        _changed = Whole;
    }

    /// <summary>Replaces one area, row by row from the bottom. Only what changed travels to the device.</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        var area = new PixelRect(x, y, width, height);
        if (width < 0 || height < 0 || !Whole.Contains(area))
            throw new ArgumentException($"{width}x{height} pixels at ({x}, {y}) do not fit in {Width}x{Height}.");
        RequireCount(pixels, width * height);

        var target = Level(0);
        for (var row = 0; row < height; row++)
            pixels.Slice(row * width, width).CopyTo(target.AsSpan((y + row) * Width + x));
        _changed = _changed.Union(area);
    }

    public void Fill(Color color, int level = 0)
    {
        Array.Fill<Color32>(Level(level), color);
        _changed = Whole;
    }

    /// <summary>
    /// Publishes the changed pixels, after computing the smaller levels from the first unless told not to.
    /// </summary>
    public void Apply(bool updateMipLevels = true)
    {
        for (var level = 1; updateMipLevels && level < MipCount; level++)
            PixelFilters.Halve(Level(level - 1), AreaOf(level - 1), Level(level), AreaOf(level));
        _toUpload = _toUpload.Union(_changed);
        _changed = default;
    }

    internal virtual Color32[] Level(int level)
    {
        if ((uint)level >= MipCount)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"The texture has {MipCount} level(s).");
        return _levels[level] ??= new Color32[AreaOf(level).Width * AreaOf(level).Height];
    }

    internal IDeviceTexture OnDevice(IGraphicsDevice device)
    {
        if (_slot.On(device) is not { } texture)
        {
            texture = _slot.Fill(device, CreateOn(device));
            _toUpload = this is RenderTarget && _levels[0] is null ? default : Whole;
        }

        if (!_toUpload.IsEmpty)
        {
            var changed = _toUpload;
            _toUpload = default;
            Revision++;
            for (var level = 0; level < MipCount; level++)
                texture.Upload(level, level == 0 ? changed : AreaOf(level), Level(level), AreaOf(level).Width);
        }

        texture.SetSampling(Filter, Wrap);
        return texture;
    }

    private protected virtual IDeviceTexture CreateOn(IGraphicsDevice device) =>
        device.CreateTexture(Width, Height, MipCount);

    private protected override void TearDown() => _slot.Release();

    private PixelRect AreaOf(int level) => new(0, 0, Math.Max(1, Width >> level), Math.Max(1, Height >> level));

    private int Wrapped(int position, int size) =>
        Wrap == TextureWrap.Repeat ? (position % size + size) % size : Math.Clamp(position, 0, size - 1);

    private static void RequireCount(ReadOnlySpan<Color32> pixels, int count)
    {
        if (pixels.Length != count)
            throw new ArgumentException($"{count} pixels are needed, but {pixels.Length} were given.");
    }
}
