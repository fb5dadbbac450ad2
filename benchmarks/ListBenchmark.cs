/*
 * Times one frame of a recycling list swept down and back up, once with 100 rows and once with
 * 100,000, and expects the longer list to cost at most 1.2 times the shorter. FrameTime builds a
 * fresh game and list for each measurement, and the list calls back into FillRow for the row of an
 * index.
 */
using Engine;
using Engine.UI;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>A chat-like list of labelled rows of varying height, swept up and down.</summary>
internal sealed class ListBenchmark : IBenchmark
{
    private const int FramesEachWay = 100;
    private const float Speed = 1800;

    private static readonly string[] Lines = [.. Enumerable.Range(0, 50).Select(i => $"Player {i}: 你好, shall we go?")];

    public IEnumerable<Figure> Run()
    {
        // The two take turns, so that neither has the warmer code or the quieter moment.
        var rounds = Enumerable.Range(0, 3).Select(_ => (Few: FrameTime(100), Many: FrameTime(100_000))).ToList();
        yield return Figure.Ratio(
            "A frame of scrolling 100,000 rows, against 100",
            rounds.Min(round => round.Many), rounds.Min(round => round.Few), "µs", atMost: 1.2);
    }

    private static double FrameTime(int rows)
    {
        using var game = new TestGame();
        var list = TestCanvas.Create().Place<RecyclingList>(0, 0, 400, 600);
        list.SceneObject.AddComponent<RectMask>();
        list.Place<Image>(0, 0, 400, 60, row => row.Name = "Row").Place<Label>(10, 0, 380, 40);
        list.Init(rows, FillRow);
        // Starts near the middle, at row 5 of 100 or row 49,955 of 100,000.
        list.ScrollTo(rows / 2 - 45);

        var sweep = Measure.Time(() =>
        {
            for (var frame = 0; frame < 2 * FramesEachWay; frame++)
            {
                // Setting the velocity before every step keeps the speed constant, and the equal
                // halves in opposite directions let repeated sweeps cover about the same rows.
                list.Velocity = new Vector2(0, frame < FramesEachWay ? Speed : -Speed);
                game.Step();
            }
        });
        return sweep.TotalMicroseconds / (2 * FramesEachWay);
    }

    private static ListItem FillRow(RecyclingView list, int index)
    {
        var row = list.NewItem("Row");
        // Heights cycle through 40 to 80: index 7 gives 40 + 2 * 10 = 60.
        row.RectTransform.SetSize(1, 40 + index % 5 * 10);
        row.GetComponentInChildren<Label>()!.Text = Lines[index % Lines.Length];
        return row;
    }
}
