using Engine;
using Engine.UI;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>A screen of 1,000 panels with a label on each.</summary>
internal sealed class CanvasBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var game = new TestGame();
        var canvas = TestCanvas.Create();
        var labels = Enumerable.Range(0, 1000).Select(index => AddCell(canvas, index)).ToArray();
        var system = game.Runtime.Get<CanvasSystem>();
        game.Step();

        var built = system.RebuildCount;
        yield return Figure.AtMost("UI, 2,000 elements: an idle frame allocates", Measure.Bytes(() => game.Step()), 0, "B");
        yield return Figure.AtMost("UI, 2,000 elements: idle frames rebuild", system.RebuildCount - built, 0, "meshes");
        yield return Figure.AtMost("UI, 2,000 elements: draw calls", canvas.BatchCount, 30, "calls");
        yield return Figure.AtMost("UI, 2,000 elements: an idle frame takes", Milliseconds(() => game.Step()), 1, "ms");

        void ChangeOneLabel()
        {
            labels[500].Text = labels[500].Text == "1" ? "888" : "1";
            game.Step();
        }

        built = system.RebuildCount;
        ChangeOneLabel();
        yield return Figure.AtMost("UI: changing one label rebuilds", system.RebuildCount - built, 1, "meshes");
        yield return Figure.AtMost("UI: a frame that changes one label takes", Milliseconds(ChangeOneLabel), 2, "ms");
    }

    private static double Milliseconds(Action frame) => Measure.Time(frame).TotalMilliseconds;

    private static Label AddCell(Canvas canvas, int index) => canvas
        .Place<Image>(index % 40 * 32, index / 40 * 28, 30, 26)
        .Place<Label>(2, 2, 26, 22, label => (label.Text, label.FontSize) = ($"{index}", 14));
}
