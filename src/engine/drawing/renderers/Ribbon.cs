namespace Engine;

/// <summary>
/// A point of a ribbon in world space. <paramref name="U"/> is the texture coordinate along the ribbon.
/// </summary>
public readonly record struct RibbonPoint(Vector3 Position, float Width, Color32 Color, float U);

/// <summary>Draws lines and trails as strips of quads that face the painter's camera.</summary>
public static class Ribbon
{
    // A sharp bend would otherwise grow a spike.
    private const float MaxWidening = 2;

    public static void Draw(
        Painter painter, ReadOnlySpan<RibbonPoint> points, Material? material, PropertyBlock? properties = null)
    {
        if (points.Length < 2)
            return;

        var quads = painter.AddQuads(points.Length - 1, material, null, properties);
        for (var i = 0; i < points.Length; i++)
        {
            var (position, width, color, u) = points[i];
            var side = SideAt(points, i, painter.Camera) * (width / 2);
            var lower = new QuadVertex(position - side, color, new Vector2(u, 0));
            var upper = new QuadVertex(position + side, color, new Vector2(u, 1));
            if (i > 0)
                (quads[4 * i - 2], quads[4 * i - 1]) = (upper, lower);
            if (i < points.Length - 1)
                (quads[4 * i], quads[4 * i + 1]) = (lower, upper);
        }
    }

    private static Vector3 SideAt(ReadOnlySpan<RibbonPoint> points, int index, Camera? camera)
    {
        var position = points[index].Position;
        var sight = camera is null ? new Vector3(0, 0, 1)
            : camera.Orthographic ? camera.Transform.Forward
            : position - camera.Transform.Position;
        var before = Vector3.Cross(sight, position - points[Math.Max(index - 1, 0)].Position).Normalized;
        var after = Vector3.Cross(sight, points[Math.Min(index + 1, points.Length - 1)].Position - position).Normalized;
        var side = (before + after).Normalized;
        return side / Math.Max(1 / MaxWidening, Math.Max(Vector3.Dot(side, before), Vector3.Dot(side, after)));
    }
}
