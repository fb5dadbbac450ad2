/*
 * Launches real processes on a virtual screen and tells how far each has come from the colour of
 * one pixel. One launch is left to settle and gives the Login screen's colour, memory and idle
 * load; then three kinds of launch are timed in turn and their best times compared. Each launch
 * goes through While, which gives them the same data folder and waits for a black screen before
 * the next.
 */
using System.Diagnostics;
using Engine;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>The sample game's launch in a real window, against a bare SDL and OpenGL program.</summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const int Rounds = 7;

    private static readonly string BareWindow =
        Repository.PathOf("artifacts/bin/Kazmirel.BareWindow/release/Kazmirel.BareWindow");

    private static readonly string RunCommand = Repository.PathOf("run");

    private readonly VirtualScreen _screen = new();
    private readonly TempFolder _data = new();

    // Near the edge, where the update screen and Login show different backdrops and no widget.
    private Color Probe => _screen.PixelAt(100, 100);

    public IEnumerable<Figure> Run()
    {
        // Disposed when the enumeration ends, not at a yield, so an instance serves a single
        // enumeration.
        using var screen = _screen;
        using var data = _data;

        // The very first launch installs the built-in content and restarts. It is the ones after it that count.
        var (login, loginMegabytes, load) = While(RunCommand, Settle);
        var (bare, firstFrame, toLogin) = (double.MaxValue, double.MaxValue, double.MaxValue);
        for (var round = 0; round < Rounds; round++)
        {
            // Black stands for a screen with no picture on it yet, so any other colour marks the
            // first frame.
            bare = Math.Min(bare, MillisecondsUntil(BareWindow, () => Probe != Color.Black));
            firstFrame = Math.Min(firstFrame, MillisecondsUntil(Repository.Client, () => Probe != Color.Black));
            toLogin = Math.Min(toLogin, MillisecondsUntil(RunCommand, () => Probe == login));
        }

        yield return Figure.Ratio("First frame in the window", firstFrame, bare, "ms", atMost: 1.3);
        yield return Figure.Ratio("./run, from the command to the Login screen", toLogin, bare, "ms", atMost: 2.5);
        yield return Figure.AtMost("Resident memory on the first screen", FirstScreenMegabytes(), 220, "MB");
        yield return Figure.AtMost("Resident memory on the Login screen", loginMegabytes, 300, "MB");
        yield return Figure.AtMost("An idle window", load, 25, "% of a core");
    }

    private (Color Probe, double Megabytes, double Load) Settle(ClientProcess run)
    {
        run.WaitForOutput("Opened Login");
        var span = TimeSpan.FromSeconds(3);
        Thread.Sleep(span);
        // The window's owner is measured, which need not be the process that was started.
        using var client = Process.GetProcessById(_screen.WindowOwner(run));
        var before = client.TotalProcessorTime;
        Thread.Sleep(span);
        // Drops the values that Process has cached, so that time and memory are read afresh.
        client.Refresh();
        // Processor time over elapsed time, as a percentage: 0.6 s used in 3 s gives 20.
        return (Probe, Megabytes(client), 100 * (client.TotalProcessorTime - before) / span);
    }

    private double FirstScreenMegabytes() => While(Repository.Client, run =>
    {
        run.WaitUntil(() => Probe != Color.Black, "the first frame");
        using var client = Process.GetProcessById(run.Id);
        return Megabytes(client);
    });

    private double MillisecondsUntil(string program, Func<bool> isShown)
    {
        // Taken before the launch, so the process's own start is counted.
        var start = Stopwatch.GetTimestamp();
        return While(program, run =>
        {
            run.WaitUntil(isShown, "its screen");
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        });
    }

    private T While<T>(string program, Func<ClientProcess, T> measure)
    {
        using var run = new ClientProcess(["--data", _data.Path], _screen.Environment, program);
        var result = measure(run);
        run.Signal("TERM");
        run.WaitForExit();
        // Waits for the old picture to go; otherwise the next launch would seem to show its first
        // frame at once.
        SpinWait.SpinUntil(() => Probe == Color.Black);
        return result;
    }

    private static double Megabytes(Process process) => process.WorkingSet64 / 1048576.0;
}
