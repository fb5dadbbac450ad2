namespace Engine.UI;

/// <summary>
/// A corner of a graphic's mesh. The channels after <see cref="UV0"/> are for effects and their shaders.
/// </summary>
public struct UIVertex(Vector2 position, Color32 color, Vector2 uv)
{
    public Vector2 Position = position;
    public Color32 Color = color;
    public Vector2 UV0 = uv;
    public Vector2 UV1;
    public Vector2 UV2;
    public Vector2 UV3;
    public Vector4 Tangent;
}
