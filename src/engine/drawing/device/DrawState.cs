namespace Engine;

/// <summary>How a shader's result meets what is already in the target.</summary>
public readonly record struct DrawState(BlendMode Blend, bool DepthTest, bool DepthWrite, CullMode Cull);

public enum BlendMode
{
    Off,
    Alpha,
    Premultiplied,
    Additive,
    Multiply,
    Screen,
}

/// <summary>
/// The side of a triangle that is not drawn. The front is the side from which its corners run clockwise.
/// </summary>
public enum CullMode
{
    Off,
    Back,
    Front,
}

/// <summary>
/// A draw's part in masking by shape. Each pixel counts the masks that cover it, and a draw reaches the pixels whose
/// count is <see cref="Depth"/>. The default is a draw outside every mask, which reaches all pixels.
/// </summary>
public readonly record struct Stencil(int Depth, int Change, bool Hidden)
{
    /// <summary>Draws only where <paramref name="depth"/> masks overlap.</summary>
    public static Stencil Inside(int depth) => new(depth, 0, false);

    /// <summary>Begins a mask, inside <paramref name="depth"/> others, wherever the draw is not transparent.</summary>
    public static Stencil Push(int depth, bool show) => new(depth, 1, !show);

    /// <summary>Ends the mask that <see cref="Push"/> began with the same shape and depth.</summary>
    public static Stencil Pop(int depth) => new(depth + 1, -1, true);
}
