/*
 * Halves a pixel block by averaging, for each target pixel, the two-by-two source square at twice
 * its coordinates.
 */
namespace Engine;

internal static class MipLevels
{
    /// <summary>Averages each square of four pixels, weighted by alpha so that transparent ones lend no colour.</summary>
    public static void Halve(Color32[] source, PixelRect sourceArea, Color32[] target, PixelRect targetArea)
    {
        for (var y = 0; y < targetArea.Height; y++)
        {
            for (var x = 0; x < targetArea.Width; x++)
            {
                int red = 0, green = 0, blue = 0, alpha = 0;
                for (var corner = 0; corner < 4; corner++)
                {
                    // Clamping keeps a one-pixel side readable: at width 1, columns 0 and 1 both
                    // become 0, so that column counts twice.
                    var column = Math.Min(2 * x + corner % 2, sourceArea.Width - 1);
                    var row = Math.Min(2 * y + corner / 2, sourceArea.Height - 1);
                    var pixel = source[row * sourceArea.Width + column];
                    red += pixel.R * pixel.A;
                    green += pixel.G * pixel.A;
                    blue += pixel.B * pixel.A;
                    alpha += pixel.A;
                }

                // A zero alpha sum would divide by zero. One opaque red pixel among three
                // transparent ones gives red 65025 / 255 = 255 and alpha 255 / 4 = 63.
                target[y * targetArea.Width + x] = alpha == 0
                    ? default
                    : new Color32((byte)(red / alpha), (byte)(green / alpha), (byte)(blue / alpha), (byte)(alpha / 4));
            }
        }
    }
}
