using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Engine.Physics;

/// <summary>Stays round under an uneven scale, of which it takes the larger side.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    internal override IEnumerable<Shape> CreateShapes(Vector2 scale)
    {
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return radius > 0 ? [new CircleShape(radius, Density) { Position = (Offset * scale).ToSolver() }] : [];
    }

    private protected override bool ContainsLocal(Vector2 point) => point.Length <= Radius;
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set => Reshape(ref field, value); } = Vector2.One;

    internal override IEnumerable<Shape> CreateShapes(Vector2 scale)
    {
        var (x, y) = Size * scale / 2;
        if (x * y != 0)
            yield return new PolygonShape(PolygonTools.CreateRectangle(x, y, (Offset * scale).ToSolver(), 0), Density);
    }

    private protected override bool ContainsLocal(Vector2 point) =>
        MathF.Abs(point.X) <= Size.X / 2 && MathF.Abs(point.Y) <= Size.Y / 2;
}

public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>
    /// The outline, either way round. It may be concave, but must not cross itself. Assign the array to change it.
    /// </summary>
    public Vector2[] Points { get; set => Reshape(ref field, value ?? []); } = [];

    internal override IEnumerable<Shape> CreateShapes(Vector2 scale)
    {
        var outline = new Vertices(Points.Select(point => ((point + Offset) * scale).ToSolver()));
        if (outline.Count < 3 || outline.GetArea() <= 0)
            return [];

        return Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip)
            .Select(piece => new PolygonShape(piece, Density));
    }

    // A ray from a point inside crosses the outline an odd number of times.
    private protected override bool ContainsLocal(Vector2 point)
    {
        var isInside = false;
        for (var i = 0; i < Points.Length; i++)
        {
            var (a, b) = (Points[i], Points[(i + 1) % Points.Length]);
            if (a.Y > point.Y != b.Y > point.Y && point.X < a.X + (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y))
                isInside = !isInside;
        }

        return isInside;
    }
}
