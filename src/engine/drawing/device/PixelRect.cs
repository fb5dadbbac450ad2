/*
 * Computes with rectangles of whole pixels whose Right and Top lie just past the last pixel, so
 * neighbours can share an edge value without sharing pixels.
 */
namespace Engine;

/// <summary>A rectangle of whole pixels, measured from the bottom-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Top => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static PixelRect FromEdges(int left, int bottom, int right, int top) =>
        new(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));

    /// <summary>The pixels whose centres lie between the edges.</summary>
    public static PixelRect Round(float left, float bottom, float right, float top)
    {
        // Halves round up, so 2.5 becomes 3 and a pixel centre on a shared edge falls to one
        // neighbour only. The clamp keeps huge edges within int.
        static int Edge(float value) => (int)Math.Clamp(MathF.Floor(value + 0.5f), -1e6f, 1e6f);
        return FromEdges(Edge(left), Edge(bottom), Edge(right), Edge(top));
    }

    /// <summary>
    /// An empty rectangle is passed over, so its position cannot stretch the result.
    /// </summary>
    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other :
        other.IsEmpty ? this :
        FromEdges(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

    public bool Contains(PixelRect other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Top <= Top;
}
