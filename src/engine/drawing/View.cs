using System.Numerics;

namespace Engine;

/// <summary>Where a painter draws, and how the world maps onto it.</summary>
internal readonly record struct View(
    RenderTarget Target, PixelRect Viewport, Matrix4x4 WorldToView, Matrix4x4 WorldToClip)
{
    public Camera? Camera { get; init; }

    /// <summary>Whether draws ignore the target's depth, whatever their shaders ask.</summary>
    public bool IgnoresDepth { get; init; }

    /// <summary>
    /// A view in which x and y run from 0 to the given size across the viewport, and z does not count.
    /// </summary>
    public static View Flat(RenderTarget target, PixelRect viewport, float width, float height) => new(
        target,
        viewport,
        Matrix4x4.Identity,
        Matrix4x4.CreateScale(2 / width, 2 / height, 0) * Matrix4x4.CreateTranslation(-1, -1, 0))
    {
        IgnoresDepth = true,
    };

    /// <summary>The upright box of target pixels around a rectangle of an object's plane.</summary>
    public PixelRect ToPixels(Rect rect, in Matrix4x4 toWorld)
    {
        if (rect.IsEmpty)
            return default;

        var toClip = toWorld * WorldToClip;
        var (min, max) = (Vector2.One * float.MaxValue, Vector2.One * float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var clip = System.Numerics.Vector4.Transform(
                new System.Numerics.Vector2(corner < 2 ? rect.X : rect.Right, corner % 2 == 0 ? rect.Y : rect.Top),
                toClip);
            if (clip.W <= 0)
                return Viewport;

            var pixel = new Vector2(
                Viewport.X + (clip.X / clip.W + 1) / 2 * Viewport.Width,
                Viewport.Y + (clip.Y / clip.W + 1) / 2 * Viewport.Height);
            (min, max) = (Vector2.Min(min, pixel), Vector2.Max(max, pixel));
        }

        return PixelRect.Round(min.X, min.Y, max.X, max.Y);
    }
}
