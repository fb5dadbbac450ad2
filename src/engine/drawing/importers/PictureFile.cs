namespace Engine;

/// <summary>
/// How a picture becomes a texture, a sprite and an atlas: the fields of the optional "NAME.sprite" beside "NAME.png".
/// <code>
/// Filter=Nearest Wrap=Repeat MipLevels=true
/// PixelsPerUnit=64 Pivot=(0.5, 0) Border=(12, 12, 12, 12)     // left, bottom, right, top
/// Sprites=[{Name=coin Rect=(0, 0, 32, 32)}, {Name=frame Rect=(32, 0, 32, 32) Border=(8, 8, 8, 8)}]
/// </code>
/// Content names a sprite of the atlas as "NAME#coin".
/// </summary>
internal sealed class PictureFile : SpriteFields
{
    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; }

    public bool MipLevels { get; set; }

    public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

    public List<SpriteFields> Sprites { get; set; } = [];

    public static Texture ImportTexture(AssetFile file)
    {
        var fields = Beside(file);
        var texture = Texture.Decode(file.Bytes, fields.MipLevels);
        PixelFilters.BleedEdges(texture.Level(0), texture.Width);
        (texture.Filter, texture.Wrap) = (fields.Filter, fields.Wrap);
        return texture;
    }

    public static Sprite ImportSprite(AssetFile file)
    {
        var fields = Beside(file);
        return fields.Cut(TextureOf(file), fields.PixelsPerUnit);
    }

    public static SpriteAtlas ImportAtlas(AssetFile file)
    {
        var (fields, texture) = (Beside(file), TextureOf(file));
        return new SpriteAtlas(fields.Sprites.Select(sprite => sprite.Cut(texture, fields.PixelsPerUnit)));
    }

    private static PictureFile Beside(AssetFile file) =>
        file.Sibling(Path.ChangeExtension(file.Path, ".sprite"))?.ApplyFields(new PictureFile()) ?? new PictureFile();

    private static Texture TextureOf(AssetFile file) =>
        file.Resolve<Texture>(file.Path) ?? throw new InvalidDataException("Its picture cannot be read.");
}

internal class SpriteFields
{
    public string? Name { get; set; }

    /// <summary>In pixels from the bottom-left corner; the whole picture when unset.</summary>
    public Rect? Rect { get; set; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector4 Border { get; set; }

    public Sprite Cut(Texture texture, float pixelsPerUnit) =>
        new(texture, Rect ?? new Rect(0, 0, texture.Width, texture.Height), Pivot, pixelsPerUnit, Border)
        {
            Name = Name ?? texture.Name,
        };
}
