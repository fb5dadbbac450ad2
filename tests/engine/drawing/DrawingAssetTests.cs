/*
 * Checks how pictures, sprites, materials and shaders get from content files into usable objects.
 * Most tests write files under resources/ through the TestGame's content, load them by name
 * through ResourceStore or a scene, and compare the result with values worked out by hand. Broken
 * files are expected to end up in the game's error list, not as exceptions.
 */
namespace Engine.Tests.Drawing;

public sealed class DrawingAssetTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_picture_survives_png_exactly_and_jpeg_the_right_way_up()
    {
        var texture = new Texture(16, 32);
        // An alpha of 3 makes the PNG check strict: colours multiplied by so small an alpha and
        // divided again would not come back exactly.
        texture.Fill(new Color32(201, 103, 7, 3));
        texture.SetPixels(0, 0, 16, 16, [.. Enumerable.Repeat(Color32.White, 256)]);

        Assert.Equal(texture.GetPixels(), Texture.Decode(texture.EncodeToPng()).GetPixels());
        // The white block starts at row 0 and the rest has a blue of only 7/255, so a picture
        // turned upside down would read about 0.03 here. The pixel lies far from the border
        // between the colours, where JPEG would blur them.
        Assert.True(Texture.Decode(texture.EncodeToJpeg()).GetPixel(8, 2).B > 0.95f);
    }

    [Fact]
    public void Transparent_pixels_darken_neither_smaller_levels_nor_the_edges_of_a_loaded_picture()
    {
        var texture = new Texture(2, 2, mipLevels: true);
        texture.SetPixel(0, 0, Color.Red);
        texture.Apply();
        _game.Content.Write("resources/dot.png", texture.EncodeToPng());

        // One opaque red pixel among four leaves an alpha of 255 / 4, cut to 63. The red stays 255
        // because colours are weighted by alpha; a plain average would darken it to 63 as well.
        Assert.Equal([new Color32(255, 0, 0, 63)], texture.GetPixels(level: 1));
        // The loaded picture has red under its fully transparent pixels, so filtering at the edge
        // blends red with red instead of with black.
        Assert.Equal(Color.Red.WithAlpha(0), ResourceStore.Load<Texture>("dot")!.GetPixel(1, 1));
    }

    [Fact]
    public void A_side_file_sets_up_the_texture_its_sprite_and_the_sprites_that_scenes_name()
    {
        _game.Content.Write("resources/icons.png", new Texture(8, 4).EncodeToPng());
        _game.Content.Write("resources/icons.sprite", """
            Filter=Nearest PixelsPerUnit=2 Border=(2, 1, 4, 0)
            Sprites=[{Name=coin Rect=(4, 0, 4, 2)}]
            """);
        _game.LoadScene("object Coin\n  SpriteRenderer Sprite=\"icons#coin\"");

        var whole = ResourceStore.Load<Sprite>("icons")!;
        var coin = SceneObject.Find("Coin")!.GetComponent<SpriteRenderer>()!.Sprite!;
        // Two pixels per unit make 8 by 4 pixels 4 by 2 units. The border is left, bottom, right,
        // top, so the inner area runs from 2/8 and 1/4 to (8 - 4)/8 and (4 - 0)/4.
        Assert.Equal((new Vector2(4, 2), new Vector4(0.25f, 0.25f, 0.5f, 1)), (whole.Size, whole.InnerUV));
        // The coin's rectangle starts at x = 4 and is 4 by 2 pixels, which gives 2 by 1 units and
        // texture coordinates from (4/8, 0) to (8/8, 2/4).
        Assert.Equal((new Vector2(2, 1), new Vector4(0.5f, 0, 1, 0.5f)), (coin.Size, coin.OuterUV));
        Assert.Same(whole.Texture, coin.Texture);
        Assert.Equal(TextureFilter.Nearest, coin.Texture.Filter);
    }

    [Fact]
    public void A_material_file_sets_each_kind_of_property_over_the_shaders_defaults()
    {
        _game.Content.Write("resources/beam.png", new Texture(1, 1).EncodeToPng());
        _game.Content.Write("resources/Shaders/My Effects/Glow.shader", """
            uniform sampler2D _MainTex;
            uniform vec4 _Color;
            uniform vec2 _Centre;
            uniform float _Width = 1.0;
            uniform vec4 _Edge = vec4(0.5); // grey
            #pragma fragment
            """);
        _game.Content.Write("resources/glow.material", """
            Shader="My Effects/Glow" MainTextureScale=(4, 1)
            _MainTex="beam" _Color=#ff0000 _Centre=(1, 2) _Width=2.5
            """);

        var material = ResourceStore.Load<Material>("glow")!;
        Assert.Same(Shader.Find("My Effects/Glow"), material.Shader);
        Assert.Equal(("My Effects/Glow", "beam"), (material.Shader.Name, material.MainTexture!.Name));
        Assert.Equal((Color.Red, 2.5f), (material.Color, material.GetFloat("_Width")));
        // The two-part _Centre is read back as a four-part vector with zeros in the remaining
        // places.
        Assert.Equal((new Vector4(1, 2, 0, 0), 4), (material.GetVector("_Centre"), material.MainTextureScale.X));
        // The material file doesn't mention _Edge, so the shader's default stands, with the single
        // 0.5 of vec4(0.5) spread over the four parts.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), material.GetColor("_Edge"));
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData("a.png", "not a picture", "not a PNG or JPEG")]
    [InlineData("a.shader", "\n#pragma blend sideways", "line 2: \"sideways\" is not one of off, alpha")]
    [InlineData("a.shader", "uniform float _A = 1.0 / 3.0;", "line 1: a default is made of plain numbers")]
    [InlineData("a.shader", "void main() {}", "no fragment stage")]
    [InlineData("a.material", "Shader=Nowhere", "no shader \"Nowhere\"")]
    [InlineData("a.material", "Shader=Sprites/Default\n_Colour=#fff", "no field \"_Colour\"")]
    [InlineData("a.mesh", "Positions=[(0, 0, 0)] Triangles=[0, 0, 1]", "below the vertex count")]
    public void A_broken_file_is_logged_with_its_name_and_the_cause(string name, string text, string cause)
    {
        _game.Content.Write($"resources/{name}", text);
        // The result is ignored on purpose: the load must not throw, and the one logged error is
        // what counts.
        ResourceStore.Load(name);

        Assert.Contains(name, Assert.Single(_game.Errors));
        Assert.Contains(cause, _game.Errors[0]);
    }

    [Fact]
    public void Changing_a_renderers_material_changes_no_other_renderer()
    {
        var shared = new Material(Material.Default);
        var original = new SceneObject().AddComponent<SpriteRenderer>();
        original.SharedMaterial = shared;
        var copy = original.SceneObject.Copy().GetComponent<SpriteRenderer>()!;

        // Writing through Material has to give this renderer a material of its own; if it reached
        // the shared one, the white asserted below would be red.
        copy.Material.Color = Color.Red;

        Assert.Same(shared, original.SharedMaterial);
        Assert.Equal((Color.White, Color.Red), (shared.Color, copy.Material.Color));
    }
}
