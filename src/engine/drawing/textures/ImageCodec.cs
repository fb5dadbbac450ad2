/*
 * Reads PNG and JPEG bytes into textures and writes textures as either, with Skia doing the
 * coding. Both directions describe the pixels to Skia through LayoutOf and turn the row order with
 * FlipRows: decoding does so after Skia has filled the texture's memory, encoding before Skia
 * reads the pixels.
 */
using SkiaSharp;

namespace Engine;

/// <summary>Converts between textures and picture files, whose rows run the other way.</summary>
internal static unsafe class ImageCodec
{
    public static Texture Decode(byte[] bytes, bool mipLevels)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("It is not a PNG or JPEG picture.");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        // The size comes from the codec's info, so an oversized picture is refused before a
        // texture is made for it.
        if (Math.Max(width, height) > Texture.MaxSize)
            throw new InvalidDataException($"The picture is {width}x{height}; a side is at most {Texture.MaxSize}.");

        var texture = new Texture(width, height, mipLevels);
        var pixels = texture.Level(0);
        // Skia writes through a raw address, so the memory must stay pinned during the call.
        fixed (Color32* first = pixels)
        {
            var result = codec.GetPixels(LayoutOf(texture), (nint)first);
            if (result != SKCodecResult.Success)
                throw new InvalidDataException($"The picture is damaged ({result}).");
        }

        FlipRows(pixels, width);
        // Has to follow the flip, so that the rows are applied in their final order.
        texture.Apply();
        return texture;
    }

    public static byte[] EncodePng(Texture texture) => Encode(texture, SKEncodedImageFormat.Png, 100);

    public static byte[] EncodeJpeg(Texture texture, int quality) =>
        Encode(texture, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    private static byte[] Encode(Texture texture, SKEncodedImageFormat format, int quality)
    {
        var pixels = texture.GetPixels();
        FlipRows(pixels, texture.Width);
        fixed (Color32* first = pixels)
        {
            using var picture = new SKPixmap(LayoutOf(texture), (nint)first);
            using var data = picture.Encode(format, quality)
                ?? throw new InvalidOperationException($"The texture could not be encoded as {format}.");
            // Copies the bytes out before the using declaration frees the native data.
            return data.ToArray();
        }
    }

    private static SKImageInfo LayoutOf(Texture texture) =>
        new(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>
    /// Reversing everything and then each row leaves only the rows swapped: with width 2, a b c d
    /// becomes d c b a, then c d a b. The length must be a multiple of the width, or Slice throws.
    /// </summary>
    private static void FlipRows(Span<Color32> pixels, int width)
    {
        pixels.Reverse();
        for (var start = 0; start < pixels.Length; start += width)
            pixels.Slice(start, width).Reverse();
    }
}
