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
