/*
 * Guards the UI against needless work: an idle frame should allocate nothing and rebuild nothing,
 * and one changed label should rebuild one mesh at most. Run compares the system's running rebuild
 * count before and after each step.
 */
using Engine;
using Engine.UI;
using Kazmirel.Desktop;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>A screen of 1,000 panels with a label on each.</summary>
internal sealed class CanvasBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var window = Window.OpenOffScreen();
        using var game = new TestGame();
        Graphics.Connect(window.Device);
        var canvas = TestCanvas.Create();
        var labels = Enumerable.Range(0, 1000).Select(index => AddCell(canvas, index)).ToArray();
        var system = game.Runtime.Get<CanvasSystem>();
        // Builds the meshes first, so that the next step measures an idle frame.
        game.Step();

        var built = system.RebuildCount;
        var allocated = Measure.Bytes(() => game.Step());
        yield return Figure.AtMost("UI, 2,000 elements: an idle frame allocates", allocated, 0, "B");
        yield return Figure.AtMost("UI, 2,000 elements: idle frames rebuild", system.RebuildCount - built, 0, "meshes");
        yield return Figure.AtMost("UI, 2,000 elements: draw calls", Graphics.DrawCalls, 30, "calls");

        built = system.RebuildCount;
        labels[500].Text = "1";
        game.Step();
        yield return Figure.AtMost("UI: changing one label rebuilds", system.RebuildCount - built, 1, "meshes");
    }

    /// <summary>
    /// Lays the cells out in 40 columns and 25 rows: index 41 lands at x 32, y 28.
    /// </summary>
    private static Label AddCell(Canvas canvas, int index) => canvas
        .Place<Image>(index % 40 * 32, index / 40 * 28, 30, 26)
        .Place<Label>(2, 2, 26, 22, label => (label.Text, label.FontSize) = ($"{index}", 14));
}
