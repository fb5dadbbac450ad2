namespace Engine.Skeletons;

/// <summary>A picture on a bone: the sprite's pivot lies at <see cref="Position"/>, and it turns about that.</summary>
/// <param name="Material">Its main texture is the sprite's.</param>
public sealed record RegionAttachment(Sprite Sprite, Material Material)
{
    public Vector2 Position { get; init; }

    /// <summary>Degrees, anticlockwise.</summary>
    public float Angle { get; init; }

    public Color Color { get; init; } = Color.White;

    /// <summary>Draws with the material or, when that shows another texture, with a copy for the sprite's.</summary>
    public static RegionAttachment FromSprite(Sprite sprite, Material material, float angle = 0) => new(
        sprite,
        material.MainTexture == sprite.Texture ? material : new Material(material) { MainTexture = sprite.Texture })
    {
        Angle = angle,
    };
}
