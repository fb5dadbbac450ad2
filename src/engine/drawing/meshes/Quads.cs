using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Fills the room that <see cref="Painter.AddQuads"/> gives.</summary>
public static class Quads
{
    /// <summary>
    /// Writes a rectangle of an object's plane. Edges and texture coordinates are left, bottom, right, top.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(Span<QuadVertex> quad, in Matrix4x4 toWorld, Vector4 edges, Vector4 uv, Color32 color)
    {
        var (left, right) = (toWorld.W + toWorld.X * edges.X, toWorld.W + toWorld.X * edges.Z);
        var (bottom, top) = (toWorld.Y * edges.Y, toWorld.Y * edges.W);
        quad = quad[..4];
        Set(ref quad[0], left + bottom, color, uv.X, uv.Y);
        Set(ref quad[1], left + top, color, uv.X, uv.W);
        Set(ref quad[2], right + top, color, uv.Z, uv.W);
        Set(ref quad[3], right + bottom, color, uv.Z, uv.Y);
    }

    /// <summary>Writes corners that are given in an object's space.</summary>
    internal static void Write(Span<QuadVertex> quads, in Matrix4x4 toWorld, ReadOnlySpan<Vertex> corners)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            ref readonly var corner = ref corners[i];
            var position = System.Numerics.Vector4.Transform(corner.Position.Simd, toWorld);
            Set(ref quads[i], position, corner.Color, corner.UV0.X, corner.UV0.Y);
        }
    }

    // One store writes the position. Its fourth component lands on the colour, which is written next.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Set(ref QuadVertex vertex, System.Numerics.Vector4 position, Color32 color, float u, float v)
    {
        Unsafe.As<QuadVertex, System.Numerics.Vector4>(ref vertex) = position;
        vertex.Color = color;
        vertex.UV = new Vector2(u, v);
    }
}
