/*
 * Owns one OpenGL texture of 8-bit RGBA pixels with a fixed number of mip levels. The constructor
 * allocates the levels fully transparent, Upload then replaces a rectangle within one level, and
 * SetSampling picks filter and wrap. These bind the texture on the work unit, while a caller that
 * draws uses Bind with a unit of its own.
 */
using System.Runtime.InteropServices;
using Engine;
using Silk.NET.OpenGL;

namespace Kazmirel.Desktop;

internal unsafe class GlTexture : GlObject, IDeviceTexture
{
    // Textures are changed on a unit that no shader samples, so a change never disturbs the draw being prepared.
    private const TextureUnit WorkUnit = TextureUnit.Texture31;

    /// <summary>
    /// Null until the first SetSampling, so that call reaches the driver whatever it asks for.
    /// </summary>
    private (TextureFilter, TextureWrap)? _sampling;

    public GlTexture(GlDevice device, int width, int height, int mipCount) : base(device)
    {
        (Name, Width, Height) = (Gl.GenTexture(), width, height);
        Bind(WorkUnit);
        // OpenGL assumes up to 1000 levels by default. Without this limit a chain that stops
        // before 1x1 would be incomplete and could not be sampled through the mipmap filters.
        Set(TextureParameterName.TextureMaxLevel, mipCount - 1);

        // One zeroed block the size of level 0 serves all levels, as the smaller ones read only
        // its start.
        var transparent = NativeMemory.AllocZeroed((nuint)width * (nuint)height, (nuint)sizeof(Color32));
        for (var level = 0; level < mipCount; level++)
        {
            // Each side halves per level but stops at 1: 8x2 is followed by 4x1, 2x1 and 1x1.
            Gl.TexImage2D(
                TextureTarget.Texture2D, level, InternalFormat.Rgba8,
                (uint)Math.Max(1, width >> level), (uint)Math.Max(1, height >> level), 0,
                PixelFormat.Rgba, PixelType.UnsignedByte, transparent);
        }

        NativeMemory.Free(transparent);
    }

    public int Width { get; }

    public int Height { get; }

    protected uint Name { get; }

    public void Bind(TextureUnit unit)
    {
        Gl.ActiveTexture(unit);
        Gl.BindTexture(TextureTarget.Texture2D, Name);
    }

    public void Upload(int level, PixelRect area, ReadOnlySpan<Color32> pixels, int rowLength)
    {
        Bind(WorkUnit);
        Gl.PixelStore(PixelStoreParameter.UnpackRowLength, rowLength);
        // The span is a whole image, and the area marks the same place in it as in the level. With
        // X 2, Y 3 and rowLength 10, reading starts at pixel 32.
        Gl.TexSubImage2D(
            TextureTarget.Texture2D, level, area.X, area.Y, (uint)area.Width, (uint)area.Height,
            PixelFormat.Rgba, PixelType.UnsignedByte, pixels[(area.Y * rowLength + area.X)..]);
        // The row length belongs to the context, not the texture. Left set, it would skew later
        // uploads of tightly packed rows.
        Gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
    }

    public void SetSampling(TextureFilter filter, TextureWrap wrap)
    {
        if (_sampling == (filter, wrap))
            return;
        _sampling = (filter, wrap);

        var (shrunk, enlarged) = filter switch
        {
            TextureFilter.Nearest => (GLEnum.NearestMipmapNearest, GLEnum.Nearest),
            TextureFilter.Bilinear => (GLEnum.LinearMipmapNearest, GLEnum.Linear),
            _ => (GLEnum.LinearMipmapLinear, GLEnum.Linear),
        };
        var edge = wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        Bind(WorkUnit);
        Set(TextureParameterName.TextureMinFilter, (int)shrunk);
        Set(TextureParameterName.TextureMagFilter, (int)enlarged);
        Set(TextureParameterName.TextureWrapS, (int)edge);
        Set(TextureParameterName.TextureWrapT, (int)edge);
    }

    protected override void Delete() => Gl.DeleteTexture(Name);

    private void Set(TextureParameterName parameter, int value) =>
        Gl.TexParameter(TextureTarget.Texture2D, parameter, value);
}
