/*
 * Draws a sprite as one quad, or as a grid of nine when it has a border and a size is set, so that
 * the border keeps its width while the middle stretches. Draw picks the way, and both ways, like
 * the bounds, take the rectangle from EdgesOf. Flipping is done there by negative sizes, so the
 * left edge may lie to the right of the right one, and code that uses the edges has to allow for
 * that.
 */
using System.Runtime.CompilerServices;

namespace Engine;

public sealed class SpriteRenderer : Renderer
{
    private Color _color = Color.White;
    /// <summary>
    /// The colour in the form that vertices take, converted once in the setter of Color instead of
    /// in each draw.
    /// </summary>
    private Color32 _vertexColor = Color.White;

    public Sprite? Sprite { get; set; }

    public Color Color
    {
        get => _color;
        set => (_color, _vertexColor) = (value, value);
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Stretches the sprite to this size in world units, all but its borders. Zero for its own size.</summary>
    public Vector2 Size { get; set; }

    protected override Bounds LocalBounds
    {
        get
        {
            var edges = Sprite is null ? default : EdgesOf(Sprite, IsStretched ? Size : Sprite.Size);
            // A flipped sprite has its edges in reverse order, hence the absolute values.
            return new Bounds(
                new Vector3((edges.X + edges.Z) / 2, (edges.Y + edges.W) / 2, 0),
                new Vector3(Math.Abs(edges.Z - edges.X), Math.Abs(edges.W - edges.Y), 0));
        }
    }

    private bool IsStretched
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Size.X != 0 || Size.Y != 0;
    }

    protected override void Draw(Painter painter)
    {
        if (Sprite is not { IsDestroyed: false } sprite)
            return;

        if (IsStretched)
            DrawStretched(painter, sprite);
        else
            DrawQuad(painter, sprite, sprite.Size);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void DrawQuad(Painter painter, Sprite sprite, Vector2 size)
    {
        var quad = painter.AddQuads(1, SharedMaterial, sprite.Texture, Properties);
        Quads.Write(quad, DrawnTransform.WorldMatrix, EdgesOf(sprite, size), sprite.OuterUV, _vertexColor);
    }

    // Apart from plain sprites, whose every draw would otherwise pay for the size and the locals of this.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DrawStretched(Painter painter, Sprite sprite)
    {
        if (!sprite.HasBorder)
        {
            DrawQuad(painter, sprite, Size);
            return;
        }

        var edges = EdgesOf(sprite, Size);
        // Dividing by the pixels per unit brings the border to the scale of the edges.
        var (outer, inner, border) = (sprite.OuterUV, sprite.InnerUV, sprite.Border * (1 / sprite.PixelsPerUnit));
        var (innerLeft, innerRight) = Inset(edges.X, edges.Z, border.X, border.Z);
        var (innerBottom, innerTop) = Inset(edges.Y, edges.W, border.Y, border.W);
        // Four cuts along each axis bound three columns and three rows, and the texture is cut at
        // matching places.
        ReadOnlySpan<float> x = [edges.X, innerLeft, innerRight, edges.Z], u = [outer.X, inner.X, inner.Z, outer.Z];
        ReadOnlySpan<float> y = [edges.Y, innerBottom, innerTop, edges.W], v = [outer.Y, inner.Y, inner.W, outer.W];

        var quads = painter.AddQuads(9, SharedMaterial, sprite.Texture, Properties);
        for (var cell = 0; cell < 9; cell++)
        {
            // Cell 5 is row 1, column 2: the right edge piece, from x[2] to x[3] and y[1] to y[2].
            var (row, column) = Math.DivRem(cell, 3);
            Quads.Write(
                quads[(4 * cell)..],
                DrawnTransform.WorldMatrix,
                new Vector4(x[column], y[row], x[column + 1], y[row + 1]),
                new Vector4(u[column], v[row], u[column + 1], v[row + 1]),
                _vertexColor);
        }
    }

    // Borders that do not fit shrink in proportion.
    private static (float, float) Inset(float from, float to, float first, float last)
    {
        // The sign makes the insets point inwards on flipped edges too. From 0 to 2 with borders
        // 1.5 and 2.5 the scale is 2 / 4, so both cuts meet at 0.75. The test for a positive sum
        // avoids dividing by zero.
        var scale = Math.Sign(to - from) * (first + last > 0 ? Math.Min(1, Math.Abs(to - from) / (first + last)) : 0);
        return (from + first * scale, to - last * scale);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector4 EdgesOf(Sprite sprite, Vector2 size)
    {
        // A negative size mirrors about the pivot: pivot 0.25 and width 4 span -1 to 3, and
        // flipped 1 to -3.
        var (width, height) = (FlipX ? -size.X : size.X, FlipY ? -size.Y : size.Y);
        var (left, bottom) = (-sprite.Pivot.X * width, -sprite.Pivot.Y * height);
        return new Vector4(left, bottom, left + width, bottom + height);
    }
}
