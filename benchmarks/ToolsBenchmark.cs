using Engine;
using Kazmirel.Desktop;
using Kazmirel.Desktop.Tests.Sample;

namespace Kazmirel.Benchmarks;

/// <summary>The skeleton stress scene with its overlay, drawn with the rasteriser off.</summary>
internal sealed class ToolsBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        SDL.SDL3.SDL_setenv_unsafe("GALLIUM_NOOP"u8, "1"u8, 1);
        using var window = Window.OpenOffScreen();
        using var sample = new SampleGame("SkeletonStress");
        Graphics.Connect(window.Device);

        // Frames that take no time never bring a new text.
        sample.Game.StepSeconds(1);
        var allocated = Measure.Bytes(() => sample.Game.Runtime.Step(0));
        yield return Figure.AtMost("Stress scene: allocated while the overlay's text stays", allocated, 0, "B");
    }
}
