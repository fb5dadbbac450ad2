using Kazmirel.Testing;
using Nubira;

namespace Kazmirel.Benchmarks;

internal sealed class TelemetryBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var game = new TestGame();
        StandIns.StandIns.Install();
        ILedrixHub.Instance.ReportEvent(1, "start", new CustomInfo());
        MetrevoAgent.InitContext("benchmark", debug: false);
        MetrevoAgent.MarkLevelLoad("benchmark");

        yield return Figure.AtMost(
            "Telemetry: an idle frame of a monitored level", Measure.Bytes(() => game.Step()), 0, "bytes");
    }
}
