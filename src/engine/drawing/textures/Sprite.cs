namespace Engine;

/// <summary>A rectangle of a texture, with a pivot, a size in the world and borders that do not stretch.</summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100;

    /// <summary>The whole texture, about its centre.</summary>
    public Sprite(Texture texture)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f))
    {
    }

    public Sprite(
        Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        if (rect.X < 0 || rect.Y < 0 || rect.Right > texture.Width || rect.Top > texture.Height
            || rect.Width <= 0 || rect.Height <= 0)
            throw new ArgumentException($"The rectangle {rect} does not lie in {texture.Width}x{texture.Height}.");
        if (!(pixelsPerUnit > 0))
            throw new ArgumentException($"Pixels per unit must be above 0, not {pixelsPerUnit}.");

        (Texture, Rect, Pivot, PixelsPerUnit, Border) = (texture, rect, pivot, pixelsPerUnit, border);
        Name = texture.Name;
        Size = new Vector2(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);
        OuterUV = ToUV(rect.X, rect.Y, rect.Right, rect.Top);
        InnerUV = ToUV(rect.X + border.X, rect.Y + border.Y, rect.Right - border.Z, rect.Top - border.W);
    }

    public Texture Texture { get; }

    /// <summary>In pixels of the texture.</summary>
    public Rect Rect { get; }

    /// <summary>From (0, 0) at the bottom-left corner to (1, 1) at the top-right.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top, in pixels.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != default;

    /// <summary>In world units.</summary>
    public Vector2 Size { get; }

    /// <summary>The texture coordinates of the left, bottom, right and top edges.</summary>
    public Vector4 OuterUV { get; }

    /// <summary>The same for the part inside the borders.</summary>
    public Vector4 InnerUV { get; }

    private Vector4 ToUV(float left, float bottom, float right, float top) =>
        new(left / Texture.Width, bottom / Texture.Height, right / Texture.Width, top / Texture.Height);
}
