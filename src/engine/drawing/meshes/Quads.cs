using System.Runtime.CompilerServices;
using System.Numerics;

namespace Engine;

/// <summary>Fills the room that <see cref="Painter.AddQuads"/> gives.</summary>
public static class Quads
{
    /// <summary>Writes a rectangle of an object's plane. Edges and texture coordinates are left, bottom, right, top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(Span<QuadVertex> quad, in Matrix4x4 toWorld, Vector4 edges, Vector4 uv, Color32 color)
    {
        var (left, right) = (toWorld.W + toWorld.X * edges.X, toWorld.W + toWorld.X * edges.Z);
        var (bottom, top) = (toWorld.Y * edges.Y, toWorld.Y * edges.W);
        quad[3] = new QuadVertex(ToPoint(right + bottom), color, new Vector2(uv.Z, uv.Y));
        quad[2] = new QuadVertex(ToPoint(right + top), color, new Vector2(uv.Z, uv.W));
        quad[1] = new QuadVertex(ToPoint(left + top), color, new Vector2(uv.X, uv.W));
        quad[0] = new QuadVertex(ToPoint(left + bottom), color, new Vector2(uv.X, uv.Y));
    }

    private static Vector3 ToPoint(System.Numerics.Vector4 point) => new(point.X, point.Y, point.Z);
}
