/*
 * Loads small scenes at given screen shapes and checks how the adapting components set scale,
 * position and canvas matching. The first test steps one frame before it reads the results, while
 * the second reads them straight after loading. AdaptiveSafeArea keeps its measured width in a
 * static field that outlives a game, so that test has to manage the field itself.
 */
using Engine;
using Engine.UI;

namespace GameApp.Tests.UI;

public sealed class AdaptationTests
{
    /// <summary>
    /// The enlarged factor is how far the screen's shape is from 16:9, in either direction: (2340 /
    /// 1080) / (16 / 9) = 1.21875, and (16 / 9) / (1024 / 768) = 1.3333.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1, 0.9194851, 1.21875, -5.3625)]
    [InlineData(1280, 720, 1, 1, 1, -4)]
    [InlineData(1024, 768, 0, 1, 1.3333333, -4)]
    public void Scaler_objects_and_camera_adapt_to_the_screens_shape(
        int width, int height, float match, double comic, double enlarged, double cameraZ)
    {
        using var game = new TestGame(options => options with { ScreenWidth = width, ScreenHeight = height });
        game.LoadScene("""
            object Canvas
              CanvasScaler
              AdaptiveForSpecialScreen
            object Comic
              AdaptiveForComic
            object Backdrop
              AdaptiveGameobjectScale
            object Eye
              Camera
              ArterSceneCamera UI_Camera=@.
            """);
        game.Step();

        Assert.Equal(match, Find("Canvas").GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal(comic, Find("Comic").LocalScale.Z, 1e-6);
        Assert.Equal(enlarged, Find("Backdrop").LocalScale.Y, 1e-6);
        Assert.Equal(cameraZ, Find("Eye").Position.Z, 1e-5);
    }

    [Fact]
    public void Roots_move_inwards_by_the_cut_out_that_was_measured_first()
    {
        // MaxValue stands for "not measured yet"; a width left by another test would otherwise be
        // used.
        AdaptiveSafeArea.UI_LEFT_WIDTH = float.MaxValue;
        foreach (var inset in (int[])[88, 20])
        {
            using var folder = new TempFolder();
            folder.Write("settings.json", $$"""{ "screen": { "safeAreaInset": {{inset}} } }""");
            using var game = new TestGame(options => options with { Settings = Settings.Load(folder.Path) });
            game.LoadScene("""
                object Left
                  Transform LocalPosition=(2, 3, 4)
                  AdaptiveSafeArea
                object Right
                  AdaptiveSafeArea IsLeft=false
                """);

            // Left goes from 2 to 2 + 88 and Right from 0 to -88. The second game's inset of 20
            // changes nothing, because 88 is already stored.
            Assert.Equal((new(90, 3, 4), new(-88, 0, 0)), (Find("Left").Position, Find("Right").Position));
        }

        AdaptiveSafeArea.UI_LEFT_WIDTH = float.MaxValue;
    }

    private static Transform Find(string name) => SceneObject.Find(name)!.Transform;
}
