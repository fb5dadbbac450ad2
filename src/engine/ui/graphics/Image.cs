namespace Engine.UI;

public enum ImageType { Plain, Sliced, Filled }

/// <summary>The way in which a filled image grows. The two round ones start at the top.</summary>
public enum FillDirection { Right, Left, Up, Down, Clockwise, Anticlockwise }

/// <summary>Shows a sprite, or without one a rectangle of its colour.</summary>
public class Image : Graphic, ILayoutElement
{
    public Sprite? Sprite { get; set => SetContent(ref field, value); }

    /// <summary>Shown in place of <see cref="Sprite"/> while set: a button's pressed picture, say.</summary>
    [NotCopied]
    public Sprite? OverrideSprite { get; set => SetContent(ref field, value); }

    public ImageType Type { get; set => SetContent(ref field, value); }

    /// <summary>Fits a plain or filled image inside its rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set => SetShape(ref field, value); }

    public FillDirection FillDirection { get; set => SetShape(ref field, value); }

    public float FillAmount { get; set => SetShape(ref field, Math.Clamp(value, 0, 1)); } = 1;

    public override Texture? MainTexture => Shown?.Texture;

    public float PreferredWidth => PreferredSize.X;
    public float PreferredHeight => PreferredSize.Y;

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;

    private Sprite? Shown => OverrideSprite ?? Sprite;

    /// <summary>The sprite's pixels to a unit of the canvas: 2 for art of 200 pixels per unit.</summary>
    private float Density => Shown!.PixelsPerUnit / Sprite.DefaultPixelsPerUnit;

    private Vector2 PreferredSize => Shown switch
    {
        null => default,
        { Border: var border } when Type == ImageType.Sliced =>
            new Vector2(border.X + border.Z, border.Y + border.W) / Density,
        var sprite => sprite.Rect.Size / Density,
    };

    /// <summary>Gives the rectangle the size of the sprite.</summary>
    public void SetNativeSize()
    {
        if (Shown is not { } sprite)
            return;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = sprite.Rect.Size / Density;
    }

    protected override void OnPopulateMesh(MeshBuilder toFill)
    {
        var (box, edges) = (RectTransform.Rect, Shown?.OuterUV ?? new Vector4(0, 0, 1, 1));
        var uv = new Rect(edges.X, edges.Y, edges.Z - edges.X, edges.W - edges.Y);
        if (Type == ImageType.Sliced && Shown is { } sliced)
        {
            ImageShapes.AddSliced(toFill, box, Color, uv, sliced, Density);
            return;
        }

        if (PreserveAspect && Shown is { } sprite)
            box = Fit(sprite.Rect.Size, box);
        if (Type == ImageType.Filled)
            ImageShapes.AddFilled(toFill, box, Color, uv, FillDirection, FillAmount);
        else
            toFill.AddQuad(box, Color, uv);
    }

    private Rect Fit(Vector2 size, Rect box)
    {
        size *= Math.Min(box.Width / size.X, box.Height / size.Y);
        return new Rect(-size * RectTransform.Pivot, size);
    }
}
