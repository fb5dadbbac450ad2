/*
 * Tests the game's own visual effects, with the game's content folder supplying their shaders and
 * materials. The constructor builds a camera, a canvas and a wall whose edge at x 50 shows
 * blurring and whose black side shows glows. AddBlur and AddGlow put an effect on a fresh image
 * through AddConfigured, which fills in its fields before it starts. The tests then step the game
 * and compare pixels, the camera's command buffers or material values.
 */
using Engine;
using Engine.UI;
using GameApp;

namespace Kazmirel.Desktop.Tests.UI;

/// <summary>Behind the canvas, an opaque white wall covers the left half of a black screen of 100x100.</summary>
public sealed class ImageEffectTests : IDisposable
{
    private readonly DrawnGame _drawn = new(configure: options => options with { ContentFolder = Repository.Game });
    private readonly Camera _camera;
    private readonly Canvas _canvas;

    public ImageEffectTests()
    {
        _canvas = TestCanvas.Create();
        // An orthographic size of 50 shows 100 units, and the camera's x of 50 makes them 0 to
        // 100. The wall is 100 wide around x 0, so its right edge falls in the middle of the
        // screen.
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        (_camera.Orthographic, _camera.OrthographicSize, _camera.Transform.Position) = (true, 50, new(50, 0, -10));
        var wall = new SceneObject("Wall").AddComponent<MeshRenderer>();
        // No MeshFilter is added here, so the renderer must bring one along.
        wall.GetComponent<MeshFilter>()!.SharedMesh = ResourceStore.Load<Mesh>("Meshes/Quad");
        wall.SharedMaterial = new Material(Shader.Find("Unlit/Opaque")!);
        wall.Transform.LocalScale = new(100, 100, 1);
    }

    private TestGame Game => _drawn.Game;

    public void Dispose() => _drawn.Dispose();

    [Fact]
    public void The_blur_softens_the_scene_under_a_sharp_panel_and_is_installed_once_and_removed_whole()
    {
        var blur = AddBlur(fade: false);
        // Switching off and on and then installing by hand are three chances to leave a second
        // buffer behind. The count below must still be 1.
        blur.Enabled = false;
        blur.Enabled = true;
        blur.SetCommandBuffer();

        var picture = _drawn.Draw().Shows("#ffffff", 20, 80).Shows("#000000", 80, 80);
        Assert.InRange(picture.GetPixel(45, 80).R, 0.65f, 0.8f);
        Assert.InRange(picture.GetPixel(54, 80).R, 0.2f, 0.35f);
        // Half-transparent red over white gives ff7f7f. The panel is 20 high, so a clean change
        // between rows 19 and 20 shows that the blur does not reach the canvas.
        picture.Shows("#ff7f7f", 20, 19).Shows("#ffffff", 20, 20);
        Assert.Equal(1, _camera.CommandBufferCount);

        blur.Enabled = false;
        _drawn.Draw().Shows("#ffffff", 49, 80).Shows("#000000", 50, 80).Shows("#ff7f7f", 20, 19);
    }

    [Fact]
    public void A_fading_blur_grows_in_ten_steps_and_pushes_other_buffers_off_the_camera()
    {
        var blur = AddBlur(fade: true);
        // This foreign buffer is there to be removed: the final count of 1 is the blur's own.
        _camera.AddCommandBuffer(CameraStage.BeforeOpaque, new CommandBuffer());
        _drawn.Draw().Shows("#000000", 55, 80);

        Game.Step(10);
        Assert.Equal(0.6f, blur.blurLevel, 0.001f);
        Game.Step(10);
        Assert.InRange(_drawn.Draw().GetPixel(55, 80).R, 0.15f, 0.35f);
        Assert.Equal((1, 1), (blur.blurLevel, _camera.CommandBufferCount));
    }

    [Fact]
    public void A_foreground_material_covers_the_picture_and_none_leaves_it_alone()
    {
        var effect = _camera.SceneObject.AddComponent<ForegroundEffect>();
        _drawn.Draw().Shows("#ffffff", 0, 0);

        effect.material = ResourceStore.Load<Material>("materials/Vignette");
        _drawn.Draw().Shows("#666666", 0, 0).Shows("#ffffff", 45, 50);
    }

    [Fact]
    public void An_image_is_darkened_inside_a_glow_then_changes_colour_and_fades_away()
    {
        var glow = AddGlow();
        var picture = _drawn.Draw().Shows("#8e8e8e", 75, 50).Shows("#000000", 56, 50);
        Assert.InRange(picture.GetPixel(64, 50).R, 0.6f, 1);
        // The glow fades outwards from the square's edge at x 65: strong at 64, weak at 61, gone
        // at 56. Its blue is less than half its red, so it cannot be a blurred copy of the white
        // square.
        Assert.InRange(picture.GetPixel(61, 50).R, 0.05f, 0.4f);
        Assert.True(picture.GetPixel(64, 50).B < picture.GetPixel(64, 50).R / 2);

        glow.EdgeWidth = 0;
        // The second call must replace the first. If the ten-second change to blue went on, the
        // square would not be pure red after 0.2 s.
        glow.DoColor(0, 0, 255, 255, 10);
        glow.DoColor(255, 0, 0, 255, 0.1f);
        Game.StepSeconds(0.2f);
        _drawn.Draw().Shows("#ff0000", 75, 50).Shows("#000000", 64, 50);

        glow.DoAlphaFactor(0, 0.5f);
        // These frames bring the half-second fade to about its middle, so red stands near 0.5.
        Game.Step(14);
        Assert.Equal(0.5f, _drawn.Draw().GetPixel(75, 50).R, 0.04f);
        Game.StepSeconds(0.3f);
        Assert.False(glow.SceneObject.IsActive);
        // Showing the object again brings back full opacity, so the finished fade leaves nothing
        // behind.
        glow.SceneObject.SetActive(true);
        _drawn.Draw().Shows("#ff0000", 75, 50);
        // The loaded material still has its first colour, so the changes did not go into the
        // shared asset.
        Assert.Equal((Color32)Color.Parse("#8e8e8e"), (Color32)glow.SourceMartial!.Color);
    }

    [Fact]
    public void The_pulse_swings_a_sprites_own_glow_between_a_fifth_and_full()
    {
        var (glow, sprite) = (AddGlow(), new SceneObject().AddComponent<SpriteRenderer>());
        glow.SetSpriteMaterial(sprite);
        glow.StartAlphaFactor();
        Game.StepSeconds(1);

        // The 120 frames have to hold a complete swing, or the lowest and highest values would
        // miss its ends.
        List<float> factors = [];
        for (var frame = 0; frame < 120; frame++)
        {
            Game.Step();
            factors.Add(sprite.SharedMaterial!.GetFloat("_AlphaFactor"));
        }

        Assert.Equal(0.2f, factors.Min(), 0.02f);
        Assert.Equal(1, factors.Max(), 0.02f);
        // The source keeps its 2, a value outside the swing, so the pulse runs on a material of
        // the sprite's own.
        Assert.Equal(2, glow.SourceMartial!.GetFloat("_AlphaFactor"));
    }

    [Fact]
    public void The_guide_mask_dims_every_pixel_once_except_in_its_hole()
    {
        var mask = _canvas.Place<GuideHighlightMask>(0, 0, 100, 100);
        (mask.Color, mask.center, mask.size) = (new Color(1, 0, 0, 0.5f), new(70, 40), new(20, 30));

        var picture = _drawn.Draw();

        // Walks the black half of the screen, from x 50 to 99 in each row. Half-transparent red
        // gives 800000 there, and a pixel painted twice would be brighter. The hole is 20 by 30
        // around (70, 40), so it starts at (60, 25).
        for (var (x, y) = (50, 0); y < 100; (x, y) = x < 99 ? (x + 1, y) : (50, y + 1))
            picture.Shows(new Rect(60, 25, 20, 30).Contains(new(x, y)) ? "#000000" : "#800000", x, y);
    }

    private CommandBufferBlur AddBlur(bool fade)
    {
        var panel = _canvas.Place<Image>(0, 0, 100, 20, image => image.Color = new Color(1, 0, 0, 0.5f)).SceneObject;
        return AddConfigured<CommandBufferBlur>(panel, blur =>
            (blur.m_BlurShader, blur.isFade) = (Shader.Find("Effects/Blur"), fade));
    }

    /// <summary>A white square from x 65 to 85, with a transparent margin of 15.</summary>
    private ImageCucoloris AddGlow()
    {
        var texture = new Texture(50, 50);
        texture.SetPixels(15, 15, 20, 20, Enumerable.Repeat(Color32.White, 400).ToArray());
        texture.Apply();
        var icon = _canvas.Place<Image>(50, 25, 50, 50, image => image.Sprite = new Sprite(texture)).SceneObject;
        return AddConfigured<ImageCucoloris>(
            icon, glow => glow.SourceMartial = ResourceStore.Load<Material>("materials/Glow"));
    }

    /// <summary>
    /// Adds the component while its owner is inactive, so that code run on activation finds the
    /// fields already set. On an active object it could start before configure has run.
    /// </summary>
    private static T AddConfigured<T>(SceneObject owner, Action<T> configure) where T : Component
    {
        owner.SetActive(false);
        var component = owner.AddComponent<T>();
        configure(component);
        owner.SetActive(true);
        return component;
    }
}
