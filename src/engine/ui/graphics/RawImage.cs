namespace Engine.UI;

/// <summary>Shows a texture, or the part of it given in texture coordinates.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set => SetContent(ref field, value); }

    public Rect UVRect { get; set => SetShape(ref field, value); } = new(0, 0, 1, 1);

    public override Texture? MainTexture => Texture;

    protected override void OnPopulateMesh(MeshBuilder toFill) => toFill.AddQuad(RectTransform.Rect, Color, UVRect);
}
