/*
 * Pack asks Arrange for places at growing atlas sizes until all sprites fit, then Copy moves the
 * pixels over and makes a new sprite for each. Arrange only computes positions and returns them in
 * the order it was given, so sprites and places are paired by index. Edge bleeding and Apply work
 * on the whole atlas and therefore follow the last copy.
 */
namespace Engine.Skeletons;

/// <summary>Copies sprites into the smallest square texture that holds them in rows, the tallest first.</summary>
internal static class SpritePacker
{
    private const int SmallestSize = 32;

    /// <returns>The texture, and for each sprite its twin in that texture.</returns>
    public static (Texture Atlas, Dictionary<Sprite, Sprite> Twins) Pack(
        IEnumerable<Sprite> sprites, int maxSize, int padding)
    {
        // Without Distinct, a sprite given twice would be a duplicate key in ToDictionary, which
        // throws.
        Sprite[] ordered = [.. sprites.Distinct().OrderByDescending(sprite => sprite.Rect.Height)];
        var size = Math.Min(SmallestSize, maxSize);
        List<PixelRect>? places;
        // With a maxSize of 100, the sizes tried are 32, 64 and 100, and a failure at 100 throws.
        while ((places = Arrange(ordered, size, padding)) == null)
        {
            size = size < maxSize ? Math.Min(2 * size, maxSize) : throw new InvalidOperationException(
                $"{ordered.Length} pictures do not fit in {maxSize}x{maxSize} pixels. Allow a larger atlas.");
        }

        var atlas = new Texture(size, size);
        var twins = ordered.Zip(places).ToDictionary(pair => pair.First, pair => Copy(pair.First, atlas, pair.Second));
        PixelFilters.BleedEdges(atlas.Level(0), size);
        atlas.Apply();
        return (atlas, twins);
    }

    private static List<PixelRect>? Arrange(Sprite[] sprites, int size, int padding)
    {
        List<PixelRect> places = [];
        var (x, y, nextRow) = (0, 0, 0);
        foreach (var sprite in sprites)
        {
            var (width, height) = ((int)sprite.Rect.Width, (int)sprite.Rect.Height);
            // At size 32 and padding 2, pictures 15 wide start at 0 and 17; the third would end at
            // 49, so it opens a new row.
            if (x + width > size)
                (x, y) = (0, nextRow);
            if (width > size || y + height > size)
                return null;

            places.Add(new PixelRect(x, y, width, height));
            (x, nextRow) = (x + width + padding, Math.Max(nextRow, y + height + padding));
        }

        return places;
    }

    private static Sprite Copy(Sprite sprite, Texture atlas, PixelRect place)
    {
        var pixels = sprite.Texture.Level(0);
        for (var row = 0; row < place.Height; row++)
        {
            // Rows of the source lie a full texture width apart, not a sprite width, so they are
            // copied one at a time.
            var start = ((int)sprite.Rect.Y + row) * sprite.Texture.Width + (int)sprite.Rect.X;
            atlas.SetPixels(place.X, place.Y + row, place.Width, 1, pixels.AsSpan(start, place.Width));
        }

        var rect = new Rect(place.X, place.Y, place.Width, place.Height);
        return new Sprite(atlas, rect, sprite.Pivot, sprite.PixelsPerUnit) { Name = sprite.Name };
    }
}
