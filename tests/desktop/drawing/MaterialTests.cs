/*
 * Checks that material values, blend modes, vertex channels and textures reach the screen. Each
 * test puts a square or a wall before the fixture's camera, often with a small shader made by
 * MaterialOf, and compares single pixels after Draw. Later steps build on the state of earlier
 * ones, so their order matters.
 */
using Engine;

namespace Kazmirel.Desktop.Tests.Drawing;

public sealed class MaterialTests : DrawingFixture
{
    [Fact]
    public void A_block_outranks_the_material_which_outranks_a_global_and_then_the_default()
    {
        var square = AddSquare(White);
        square.SharedMaterial = MaterialOf("_Tint", "uniform vec4 _Tint = vec4(1.0);");
        Draw().Shows(White, 50, 50);

        // The sources are added from weakest to strongest and none is taken away, so each new
        // colour proves that its source beats those set before it.
        Shader.Globals.SetColor("_Tint", Color.Red);
        Draw().Shows(Red, 50, 50);

        square.SharedMaterial.SetColor("_Tint", Color.Green);
        Draw().Shows(Green, 50, 50);

        var block = new PropertyBlock();
        block.SetColor("_Tint", Color.Blue);
        square.SetPropertyBlock(block);
        Draw().Shows(Blue, 50, 50);
    }

    [Theory]
    [InlineData("off", "#400000")]
    [InlineData("alpha", "#604040")]
    [InlineData("premultiplied", "#804040")]
    [InlineData("additive", "#a08080")]
    [InlineData("multiply", "#604040")]
    [InlineData("screen", "#a08080")]
    public void Each_blend_mode_meets_the_background_in_its_own_way(string mode, string expected)
    {
        // With source red 0.25, alpha 0.5 and a background of 128, alpha blending gives 0.25 * 0.5
        // * 255 + 128 * 0.5 = 96, or 0x60. Premultiplied skips the first factor of 0.5 and gives
        // 128, or 0x80.
        Camera.BackgroundColor = Color.Parse("#808080");
        AddSquare(White).SharedMaterial = MaterialOf("vec4(0.25, 0.0, 0.0, 0.5)", $"#pragma blend {mode}");

        Draw().Shows(expected, 50, 50);
    }

    [Fact]
    public void Every_vertex_channel_and_a_second_texture_reach_the_shader()
    {
        var mesh = new Mesh();
        mesh.CopyFrom(Quad);
        foreach (ref var vertex in mesh.EditVertices())
        {
            (vertex.UV1, vertex.UV2, vertex.UV3) = (new(0.05f, 0), new(0, 0.15f), new(0.2f, 0));
            (vertex.Normal, vertex.Tangent) = (new(0, 0, 0.2f), new(0, 0, 0, 0.6f));
        }

        var wall = AddWall(White);
        wall.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        wall.SharedMaterial = MaterialOf(
            "vec4(uv1.x + uv2.y + uv3.x, normal.z + tangent.w, texture(_Extra, uv).b * float(_Count), 1.0)"
            + " * texture(_MainTex, uv)",
            "uniform sampler2D _MainTex;\nuniform sampler2D _Extra;\nuniform int _Count = 2;");
        wall.SharedMaterial.SetTexture("_Extra", TextureOf(1, "#000011"));

        // Red is 0.05 + 0.15 + 0.2 = 0.4, or 0x66; green is 0.2 + 0.6 = 0.8, or 0xcc; blue is 0x11
        // times the default _Count of 2. A lost channel would lower its sum.
        Draw().Shows("#66cc22", 50, 50);
    }

    [Fact]
    public void A_texture_scrolls_repeats_and_takes_changes_to_one_area()
    {
        var texture = TextureOf(2, Red, Green, White, White);
        texture.Wrap = TextureWrap.Repeat;
        var material = AddWall(White).Material;
        (material.MainTexture, material.MainTextureOffset) = (texture, new Vector2(0.5f, 0));
        // Half a texture of offset puts the right column, green, on the left, and repeating brings
        // red round to the right.
        Draw().Shows(Green, 40, 40).Shows(Red, 60, 40);

        // Column 1, row 1 is the upper right texel, which the offset shows at the upper left.
        texture.SetPixels(1, 1, 1, 1, [Color.Blue]);
        texture.Apply();
        Draw().Shows(Blue, 40, 60).Shows(White, 60, 60).Shows(Green, 40, 40);

        // The material still refers to the destroyed texture, and plain white is drawn in its
        // place.
        texture.DestroyNow();
        Draw().Shows(White, 40, 40);
    }

    [Fact]
    public void Mip_levels_that_were_set_by_hand_are_the_ones_sampled()
    {
        var texture = new Texture(160, 160, mipLevels: true);
        texture.Fill(Color.Red);
        texture.Fill(Color.Green, level: 2);
        // Rebuilding the levels here would overwrite the green of level 2 with the red of level 0.
        // The square is 40 pixels wide, a quarter of 160, which selects level 2.
        texture.Apply(updateMipLevels: false);
        AddSquare(White).Sprite = new Sprite(texture);

        Draw().Shows(Green, 50, 50);
    }

    [Fact]
    public void A_shader_that_does_not_compile_names_its_line_once_and_draws_magenta()
    {
        AddSquare(White).SharedMaterial = MaterialOf("missing");
        // The broken shader is drawn twice, yet the single error expected below shows that it is
        // reported once.
        Draw();

        Draw().Shows("#ff00ff", 50, 50);
        Assert.Matches("\"Test\" does not compile: line 3.*missing", Assert.Single(Game.TakeErrors()));
    }
}
