using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A corner of a <see cref="Mesh"/>, with every channel that a shader can read.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Color32 color, Vector2 uv)
{
    public Vector3 Position = position;
    public Color32 Color = color;
    public Vector2 UV0 = uv;
    public Vector2 UV1;
    public Vector2 UV2;
    public Vector2 UV3;
    public Vector3 Normal;
    public Vector4 Tangent;
}

/// <summary>A corner of a batched quad, in world space. It has none of the other channels.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct QuadVertex(Vector3 position, Color32 color, Vector2 uv)
{
    public Vector3 Position = position;
    public Color32 Color = color;
    public Vector2 UV = uv;
}
