/*
 * Does the edge arithmetic with which batching clips graphics, tests whether they cover each other
 * and gathers their bounds. Union and Intersect just compare edges, so disjoint boxes intersect to
 * one with crossed edges, which IsEmpty detects.
 */
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Engine.UI;

/// <summary>An upright area by its edges, which makes unions and intersections cheap.</summary>
internal readonly record struct Box(float Left, float Bottom, float Right, float Top)
{
    /// <summary>
    /// Its crossed extremes give way to whatever is united with it, so bounds can start from here.
    /// </summary>
    public static readonly Box Nothing = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
    public static readonly Box Everything = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

    public bool IsEmpty => !(Left < Right && Bottom < Top);

    public static Box Of(Rect rect) => new(rect.X, rect.Y, rect.Right, rect.Top);

    public Rect ToRect() => new(Left, Bottom, Right - Left, Top - Bottom);

    /// <summary>
    /// Edges that only touch do not overlap: 0 to 10 and 10 to 20 are apart.
    /// </summary>
    public bool Overlaps(in Box other) =>
        Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    public bool Contains(in Box other) =>
        Left <= other.Left && other.Right <= Right && Bottom <= other.Bottom && other.Top <= Top;

    public Box Union(in Box other) => new(
        float.MinNative(Left, other.Left), float.MinNative(Bottom, other.Bottom),
        float.MaxNative(Right, other.Right), float.MaxNative(Top, other.Top));

    public Box Union(float x, float y) => Union(new Box(x, y, x, y));

    public Box Intersect(in Box other) => new(
        float.MaxNative(Left, other.Left), float.MaxNative(Bottom, other.Bottom),
        float.MinNative(Right, other.Right), float.MinNative(Top, other.Top));

    /// <summary>
    /// Encloses all four moved corners, since rotation can make any of them outermost. A square of
    /// side 2 turned by 45 degrees gives a box about 2.83 wide. An empty box skips the loop and
    /// yields Nothing.
    /// </summary>
    public Box Transform(in Matrix3x2 matrix)
    {
        var moved = Nothing;
        for (var corner = 0; corner < 4 && !IsEmpty; corner++)
        {
            var local = new System.Numerics.Vector2(corner < 2 ? Left : Right, corner % 2 == 0 ? Bottom : Top);
            var point = System.Numerics.Vector2.Transform(local, matrix);
            moved = moved.Union(point.X, point.Y);
        }

        return moved;
    }
}
