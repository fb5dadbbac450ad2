using Engine;

namespace Kazmirel.Desktop.Tests;

/// <summary>A <see cref="TestGame"/> with a real off-screen graphics device, for tests of what is drawn.</summary>
/// <remarks>The device belongs to the thread that made it, so such a test must not await.</remarks>
internal sealed class DrawnGame : IDisposable
{
    private readonly OffScreenDisplay _display;

    public DrawnGame(int width = 100, int height = 100, Func<RuntimeOptions, RuntimeOptions>? configure = null)
    {
        Game = new TestGame(options =>
            (configure?.Invoke(options) ?? options) with { ScreenWidth = width, ScreenHeight = height });
        _display = new OffScreenDisplay(width, height);
        _display.Attach();
    }

    public TestGame Game { get; }

    /// <summary>Runs one frame and returns its picture.</summary>
    public Texture Draw()
    {
        Game.Step();
        return ScreenCapture.CaptureTexture();
    }

    public void Dispose()
    {
        using (_display)
            Game.Dispose();
    }
}

internal static class PictureAssertions
{
    /// <summary>
    /// Checks the pixel at a position from the bottom-left corner against a colour such as "#ff8000".
    /// </summary>
    public static Texture Shows(this Texture picture, string color, int x, int y, int tolerance = 2)
    {
        (Color32 expected, Color32 actual) = (Color.Parse(color), picture.GetPixel(x, y));
        int[] errors = [expected.R - actual.R, expected.G - actual.G, expected.B - actual.B, expected.A - actual.A];
        Assert.True(errors.Max(Math.Abs) <= tolerance, $"The pixel at ({x}, {y}) is {actual}, not {expected}.");
        return picture;
    }
}
