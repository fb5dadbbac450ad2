namespace Engine.UI;

/// <summary>Turns a glyph's coverage into signed distances to its edge.</summary>
internal static class DistanceField
{
    private const float Far = 1e6f;

    // The neighbours that a scan has already passed. With the knight's moves, a distance is at most 3% too long.
    private static readonly (int X, int Y, float Length)[] Steps =
    [
        .. new (int X, int Y)[] { (1, 0), (-1, 1), (0, 1), (1, 1), (-2, 1), (2, 1), (-1, 2), (1, 2) }
            .Select(step => (step.X, step.Y, float.Hypot(step.X, step.Y))),
    ];

    /// <summary>In place: the edge becomes 128, and <paramref name="reach"/> pixels outside it become 0.</summary>
    public static void FromCoverage(byte[] pixels, int width, float reach)
    {
        // How much of a pixel is covered says how far from its centre the edge passes.
        var toInk = Spread(Array.ConvertAll(pixels, covered => covered == 0 ? Far : 0.5f - covered / 255f), width);
        var toPaper = Spread(Array.ConvertAll(pixels, covered => covered == 255 ? Far : covered / 255f - 0.5f), width);
        for (var i = 0; i < pixels.Length; i++)
        {
            var inside = pixels[i] >= 128 ? toPaper[i] : -toInk[i];
            pixels[i] = (byte)MathF.Round(255 * Maths.Clamp01(0.5f + inside / (2 * reach)));
        }
    }

    private static float[] Spread(float[] distances, int width)
    {
        for (var scan = 0; scan < 2; scan++)
        {
            for (var y = 0; y < distances.Length / width; y++)
                SpreadInto(distances, width, y);
            Array.Reverse(distances);
        }

        return distances;
    }

    private static void SpreadInto(float[] distances, int width, int y)
    {
        for (var x = 0; x < width; x++)
        {
            ref var nearest = ref distances[y * width + x];
            foreach (var step in Steps)
            {
                if (y >= step.Y && (uint)(x - step.X) < width)
                    nearest = float.MinNative(nearest, distances[(y - step.Y) * width + x - step.X] + step.Length);
            }
        }
    }
}
