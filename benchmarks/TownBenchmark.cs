using Engine;
using Kazmirel.Desktop;
using Kazmirel.Desktop.Tests.Sample;

namespace Kazmirel.Benchmarks;

/// <summary>The Town screen, logged in and online, with nobody touching it.</summary>
internal sealed class TownBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var window = Window.OpenOffScreen();
        using var sample = new SampleGame();
        Graphics.Connect(window.Device);
        sample.LogIn();
        sample.WaitFor("Online");

        // The canvas's buffers reach their full size once both copies of the marquee have been in view.
        sample.Game.StepSeconds(20);
        var allocated = Measure.Bytes(() => sample.Game.Step(), calls: 1500);
        yield return Figure.AtMost("Town: an idle frame allocates", allocated, 0, "B");
        yield return Figure.AtMost("Town: draw calls", Graphics.DrawCalls, 30, "calls");
    }
}
