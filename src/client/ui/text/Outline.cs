using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>A soft outline for the label on its scene object, painted by a shader and clipped to a mask.</summary>
public sealed class Outline : MeshEffect
{
    /// <summary>What is added on every side of a glyph, as a fraction of its size.</summary>
    private const float Margin = 0.1f;

    private const float FontSizeOfWidth = 24;
    private const int VerticesPerGlyph = 6;

    private static readonly Vector2[] Outwards =
        [new(-1, -1), new(1, -1), new(1, 1), new(1, 1), new(-1, 1), new(-1, -1)];

    private Label? text;

    /// <summary>At font size 24; it grows with the font.</summary>
    public float OutlineWidth { get; set; } = 1;

    public int OutlineSoltness { get; set; } = 5;

    public Color32 OutlineColor { get; set; } = Color.Black;

    public RectMask? Mask2D { get; set; }

    public float mUseClipRect { get; set; } = 1;

    /// <summary>Clips to where the mask is now.</summary>
    public void SetClip()
    {
        if (Mask2D is null || text?.Material is not { } material)
            return;

        Span<Vector3> corners = stackalloc Vector3[4];
        Mask2D.RectTransform.GetWorldCorners(corners);
        material.SetVector("_ClipRect", new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y));
        material.SetFloat("_UseClipRect", mUseClipRect);
    }

    /// <summary>Applies changes of the width, the softness and the colour.</summary>
    public void UpdateMaterail()
    {
        if (text?.Material is not { } material)
            return;

        material.SetFloat("_OutlineWidth", Math.Clamp(OutlineWidth * text.FontSize / FontSizeOfWidth, 1, 10));
        material.SetInt("_OutlineSoftness", OutlineSoltness);
        material.SetColor("_OutlineColor", OutlineColor);
    }

    public override void ModifyMesh(MeshBuilder mesh)
    {
        for (var rest = mesh.Unshare(); rest.Length >= VerticesPerGlyph; rest = rest[VerticesPerGlyph..])
        {
            var (min, max) = (Vector2.Min(rest[0].UV0, rest[2].UV0), Vector2.Max(rest[0].UV0, rest[2].UV0));
            var step = (rest[2].Position - rest[0].Position) * Margin;
            for (var i = 0; i < VerticesPerGlyph; i++)
            {
                ref var vertex = ref rest[i];
                var side = new Vector2(vertex.UV0.X == max.X ? 1 : -1, vertex.UV0.Y == max.Y ? 1 : -1);
                vertex.Position += step * Outwards[i];
                vertex.UV0 += side * (max - min) * Margin;
                (vertex.UV1, vertex.UV2) = (min, max);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        text = GetComponent<Label>();
        if (Shader.Find("Unlit/outline") is { } shader)
            text?.Material = new Material(shader);
        SetClip();
        UpdateMaterail();
    }
}
