using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>
/// Widens every glyph's quad and has a shader paint an outline into the margin. Colour and width travel in the
/// vertices, with the glyph's own texture rectangle, which the shader must not sample beyond.
/// </summary>
public sealed class OutlineEx : MeshEffect
{
    private const string ShaderName = "ZIR Shaders/UI/OutlineEx";

    public Color OutlineColor { get; set => SetShape(ref field, value); } = Color.Black;

    public int OutlineWidth { get; set => SetShape(ref field, value); }

    public override void ModifyMesh(MeshBuilder mesh)
    {
        var vertices = mesh.Unshare();
        for (var i = 0; i < vertices.Length; i += 3)
            Widen(vertices.Slice(i, 3));
    }

    protected override void OnCreate()
    {
        if (Graphic?.Material?.Shader.Name != ShaderName && Shader.Find(ShaderName) is { } shader)
            Graphic?.Material = new Material(shader);
    }

    private void Widen(Span<UIVertex> triangle)
    {
        var (a, b, c) = (triangle[0], triangle[1], triangle[2]);
        var centre = Around(a.Position, b.Position, c.Position).Center;
        var glyph = Around(a.UV0, b.UV0, c.UV0);

        // A glyph's triangle has its right angle at the second vertex.
        var firstIsAlongX = Math.Abs((b.Position - a.Position).X) > Math.Abs((c.Position - b.Position).X);
        var uvPerX = firstIsAlongX ? UVPerUnit(a, b, 0) : UVPerUnit(b, c, 0);
        var uvPerY = firstIsAlongX ? UVPerUnit(b, c, 1) : UVPerUnit(a, b, 1);
        foreach (ref var vertex in triangle)
        {
            var outwards = new Vector2(vertex.Position.X > centre.X ? 1 : -1, vertex.Position.Y > centre.Y ? 1 : -1);
            var move = outwards * OutlineWidth;
            vertex.Position += move;
            vertex.UV0 += uvPerX * move.X + uvPerY * move.Y;
            (vertex.UV1, vertex.UV2) = (glyph.Min, glyph.Max);
            vertex.UV3 = new Vector2(OutlineColor.R, OutlineColor.G);
            vertex.Tangent = new Vector4(OutlineColor.B, OutlineColor.A, OutlineWidth, 0);
        }
    }

    // Blanks and markup have triangles of no size.
    private static Vector2 UVPerUnit(in UIVertex from, in UIVertex to, int axis) =>
        (to.Position - from.Position)[axis] is not 0 and var length ? (to.UV0 - from.UV0) / length : Vector2.Zero;

    private static Rect Around(Vector2 a, Vector2 b, Vector2 c) =>
        Rect.FromCorners(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
}
