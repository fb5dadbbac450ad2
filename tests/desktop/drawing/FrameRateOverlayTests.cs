/*
 * Draws the frame counter into a 400 by 200 picture whose safe area is inset by 40, then compares
 * two pixels with the background.
 */
using Engine;
using GameApp;

namespace Kazmirel.Desktop.Tests.Drawing;

public sealed class FrameRateOverlayTests
{
    [Fact]
    public void The_overlay_keeps_out_of_the_display_cut_out()
    {
        var settings = Settings.Load(Repository.Game);
        settings.Set("screen.safeAreaInset", 40);
        using var drawn = new DrawnGame(400, 200, options => options with { Settings = settings });
        new SceneObject("Camera").AddComponent<Camera>().BackgroundColor = Color.White;
        new SceneObject("Counter").AddComponent<RavediFPSCounter>();
        drawn.Game.Step();

        var picture = drawn.Draw();
        var background = picture.GetPixel(0, 0);
        // x = 380 lies inside the 40 pixel inset and stays bare; x = 356 is 4 pixels clear of it.
        Assert.Equal(background, picture.GetPixel(400 - 20, 200 - 4));
        Assert.NotEqual(background, picture.GetPixel(400 - 40 - 4, 200 - 4));
    }
}
