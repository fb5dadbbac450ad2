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
