/*
 * Checks both sides of reusing an unchanged frame: a still scene is not drawn again, while a
 * change or a target that accumulates is noticed. The first test settles the scene, applies one
 * named change and compares pixels. The second counts frames by the brightness they leave behind.
 */
using Engine;

namespace Kazmirel.Desktop.Tests.Drawing;

public sealed class StillFrameTests : DrawingFixture
{
    /// <summary>
    /// Test cases carry just the key, and the test looks up the action by it. A new entry must
    /// alter visible pixels, or the final comparison fails.
    /// </summary>
    private static readonly Dictionary<string, Action<MeshRenderer, SpriteRenderer, Camera>> Changes = new()
    {
        ["a mesh moves"] = (wall, _, _) => wall.Transform.Position += Vector3.Up,
        ["a sprite moves"] = (_, square, _) => square.Transform.Position += Vector3.Up,
        ["the camera moves"] = (_, _, camera) => camera.Transform.Position += Vector3.Up,
        ["the background"] = (_, _, camera) => camera.BackgroundColor = Color.Blue,
        ["a property"] = (wall, _, _) => wall.SharedMaterial!.Color = Color.Blue,
        ["a vertex"] = (_, _, _) => Quad.EditVertices()[0].Color = Color.Black,
        ["a filter"] = (_, square, _) => square.Sprite!.Texture.Filter = TextureFilter.Bilinear,
        ["a pixel"] = (_, square, _) =>
        {
            square.Sprite!.Texture.SetPixel(0, 0, Color.Blue);
            square.Sprite.Texture.Apply();
        },
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_still_picture_is_not_drawn_again_until_anything_changes(string change)
    {
        var (wall, square) = (AddWall(Red, 25), AddSquare(White, 75));
        // Two different texels make a change of filter visible; a texture of one colour would look
        // alike either way.
        square.Sprite = new Sprite(TextureOf(2, Green, White));
        Draw();
        Draw();
        var still = Draw();
        Assert.False(Graphics.FrameChanged);

        Changes[change](wall, square, Camera);

        Assert.False(still.GetPixels().SequenceEqual(Draw().GetPixels()));
    }

    [Fact]
    public void A_target_that_builds_up_over_frames_is_never_taken_for_still()
    {
        (Camera.Target, Camera.ClearMode) = (new RenderTarget(100, 100), ClearMode.Nothing);
        AddSquare("#100000").SharedMaterial = new Material(Shader.Find("Sprites/Additive")!);

        for (var frame = 0; frame < 5; frame++)
            Draw();

        // Nothing clears the target, so five additive frames of 0x10 make 0x50. A frame skipped as
        // still would leave less.
        Camera.Target.Shows("#500000", 50, 50);
    }
}
