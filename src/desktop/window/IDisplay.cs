using Engine;

namespace Kazmirel.Desktop;

/// <summary>Where frames go and input comes from. It outlives the engine, whose shutdown may still draw.</summary>
internal interface IDisplay : IDisposable
{
    (int Width, int Height) PixelSize { get; }

    /// <summary>Connects to the engine that has just started.</summary>
    void Attach();

    void PumpEvents();

    void Present();
}

/// <summary>No window and no input. A frame is drawn only when its pixels are asked for.</summary>
internal sealed class OffScreenDisplay(int width, int height) : IDisplay
{
    private Window? _context;

    public (int Width, int Height) PixelSize => (width, height);

    public void Attach() => Graphics.ConnectOnDemand(() => (_context = Window.OpenOffScreen()).Device);

    public void PumpEvents()
    {
    }

    public void Present()
    {
    }

    public void Dispose() => _context?.Dispose();
}
