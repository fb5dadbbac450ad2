using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Letter spacing for the label on its scene object. Lines are those between line feeds.</summary>
public sealed class TextSpacing : MeshEffect
{
    public float Spacing { get; set => SetShape(ref field, value); }

    public override void ModifyMesh(MeshBuilder mesh)
    {
        if (mesh.VertexCount == 0)
            return;
        if (GetComponent<Label>() is not { } label)
        {
            Debug.LogError("Missing Text component");
            return;
        }

        // A character has four vertices, or six once an earlier effect has taken the triangles apart.
        var corners = mesh.VertexCount == mesh.Indices.Length ? 6 : 4;
        var held = label.Settings.AlignmentPivot.X;
        var vertices = mesh.Vertices;
        var text = label.Text.AsSpan(0, Math.Min(label.Text.Length, vertices.Length / corners));
        foreach (var line in text.Split('\n'))
        {
            var (start, length) = line.GetOffsetAndLength(text.Length);
            for (var k = 0; k < length; k++)
            {
                foreach (ref var vertex in vertices.Slice((start + k) * corners, corners))
                    vertex.Position.X += Spacing * (k - (length - 1) * held);
            }
        }
    }
}
