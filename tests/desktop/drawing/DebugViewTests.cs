/*
 * Checks the debug views of ReplaceShaderEffect, which draw the scene with another shader to show
 * overdraw, texture size or depth. Show sets one view up, and the tests then read pixels whose
 * colours follow from the layers, sizes or distances in the scene. The last test checks that
 * cameras get their own settings back.
 */
using Engine;
using es;
using static es.ReplaceShaderEffect;

namespace Kazmirel.Desktop.Tests.Drawing;

public sealed class DebugViewTests : DrawingFixture
{
    /// <summary>
    /// One layer adds #33140a. The squares span 50 to 90 and 60 to 100, so (55, 55) has one layer
    /// and (75, 75) two, giving #662814.
    /// </summary>
    [Theory]
    [InlineData(false, Black)]
    [InlineData(true, "#33140a")]
    public void Overdraw_adds_up_the_layers(bool showOpaque, string wall)
    {
        AddWall(Red, 20, 20);
        AddSquare(Green, 70, 70);
        AddSquare(Blue, 80, 80);
        Show(ShaderType.ShowOverDraw, effect => effect.isShowOpaque = showOpaque);
        Draw().Shows(wall, 20, 20).Shows("#33140a", 55, 55).Shows("#662814", 75, 75);
    }

    /// <summary>
    /// The sizes are a quarter, one, two and eight times the 40 pixels that the square covers.
    /// </summary>
    [Theory]
    [InlineData(10, Blue)]
    [InlineData(40, "#b2b2b2")]
    [InlineData(80, "#66ff66")]
    [InlineData(320, "#ff3333")]
    public void A_texture_is_tinted_by_its_size_against_its_40_pixels(int size, string tint)
    {
        var texture = new Texture(size, size);
        texture.Fill(Color.White);
        AddSquare(White).Sprite = new Sprite(texture);
        Show(ShaderType.ShowMipmaps);
        Draw().Shows(tint, 50, 50, tolerance: 8);
    }

    [Fact]
    public void Depth_darkens_with_distance()
    {
        AddWall(Red, 40, 40);
        AddSquare(Green, 60, 60, z: 20);
        Show(ShaderType.ShowDepth, effect => effect.depthScale = 0.02f);
        // Brightness is 1 - distance * depthScale. From the camera at z -10 the wall is 10 away,
        // giving 0.8 or #cc, and the square 30 away, giving 0.4 or #66. At (50, 50) both overlap
        // and the nearer wall wins.
        Draw().Shows("#cccccc", 50, 50).Shows("#666666", 70, 70);
    }

    [Fact]
    public void Cameras_are_taken_over_only_with_a_shader_and_are_given_back_as_they_were()
    {
        (Camera.ClearMode, Camera.BackgroundColor) = (ClearMode.SkyBox, Color.Parse(Blue));
        AddSquare(Green);
        var effect = Add<ReplaceShaderEffect>();
        var before = Draw().GetPixels();
        // The effect is enabled but has not been validated, so the camera is still untouched.
        Assert.Equal(ClearMode.SkyBox, Camera.ClearMode);

        effect.Enabled = false;
        effect.Validate();
        effect.Enabled = true;
        // This camera comes and goes while the effect is on, so giving the cameras back must cope
        // with one that is gone.
        var passing = AddCamera();
        Game.Step();
        passing.DestroyNow();
        Draw().Shows(Black, 5, 5);

        effect.Enabled = false;
        Assert.Equal(before, Draw().GetPixels());
    }

    /// <summary>
    /// The effect is off while its type and settings change, and is enabled only after Validate, so
    /// it takes the cameras over with the chosen view.
    /// </summary>
    private static void Show(ShaderType type, Action<ReplaceShaderEffect>? configure = null)
    {
        var effect = Add<ReplaceShaderEffect>();
        (effect.Enabled, effect.type) = (false, type);
        configure?.Invoke(effect);
        effect.Validate();
        effect.Enabled = true;
    }
}
