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

        var crowd = AddRanks(49);
        var (time, floor) = (double.MaxValue, double.MaxValue);
        for (var turn = 0; turn < 3; turn++)
            (time, floor) = (Math.Min(time, FrameTime(crowded: true)), Math.Min(floor, FrameTime(crowded: false)));
        yield return Figure.Ratio("Stress scene: a frame of 500 skeletons against 10", time, floor, "us", atMost: 50);

        double FrameTime(bool crowded)
        {
            crowd.SetActive(crowded);
            return Measure.Time(() => sample.Game.Step(), rounds: 300).TotalMicroseconds;
        }
    }

    private static SceneObject AddRanks(int count)
    {
        var crowd = new SceneObject("Crowd");
        var template = ResourceStore.Load<SceneObject>("templates/developer/Rank")!;
        for (var rank = 1; rank <= count; rank++)
            template.Copy(crowd.Transform).Transform.Position = new Vector3(0, 0, 0.1f * rank);
        return crowd;
    }
}
