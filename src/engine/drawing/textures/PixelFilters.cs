namespace Engine;

internal static class PixelFilters
{
    /// <summary>
    /// Gives each transparent pixel the colour of a visible neighbour. Picture files hold black there, which filtering
    /// would blend into a dark outline.
    /// </summary>
    public static void BleedEdges(Color32[] pixels, int width)
    {
        var height = pixels.Length / width;
        for (var index = 0; index < pixels.Length; index++)
        {
            if (pixels[index].A != 0)
                continue;

            var (y, x) = Math.DivRem(index, width);
            for (var row = Math.Max(y - 1, 0); row <= Math.Min(y + 1, height - 1); row++)
            {
                for (var column = Math.Max(x - 1, 0); column <= Math.Min(x + 1, width - 1); column++)
                {
                    if (pixels[row * width + column] is { A: > 0 } neighbour)
                        pixels[index] = neighbour with { A = 0 };
                }
            }
        }
    }

    /// <summary>
    /// Averages each square of four pixels, weighted by alpha so that transparent ones lend no colour.
    /// </summary>
    public static void Halve(Color32[] source, PixelRect sourceArea, Color32[] target, PixelRect targetArea)
    {
        for (var y = 0; y < targetArea.Height; y++)
        {
            for (var x = 0; x < targetArea.Width; x++)
            {
                int red = 0, green = 0, blue = 0, alpha = 0;
                for (var corner = 0; corner < 4; corner++)
                {
                    var column = Math.Min(2 * x + corner % 2, sourceArea.Width - 1);
                    var row = Math.Min(2 * y + corner / 2, sourceArea.Height - 1);
                    var pixel = source[row * sourceArea.Width + column];
                    red += pixel.R * pixel.A;
                    green += pixel.G * pixel.A;
                    blue += pixel.B * pixel.A;
                    alpha += pixel.A;
                }

                target[y * targetArea.Width + x] = alpha == 0
                    ? default
                    : new Color32((byte)(red / alpha), (byte)(green / alpha), (byte)(blue / alpha), (byte)(alpha / 4));
            }
        }
    }
}
