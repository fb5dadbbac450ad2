using System.Diagnostics;
using Engine;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>The sample game's first screen in a real window, against a bare SDL and OpenGL program.</summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const int Rounds = 7;

    private static readonly string BareWindow =
        Repository.PathOf("artifacts/bin/Kazmirel.BareWindow/release/Kazmirel.BareWindow");

    public IEnumerable<Figure> Run()
    {
        using var screen = new VirtualScreen();
        using var data = new TempFolder();
        string[] arguments = ["--data", data.Path];

        // The very first run unpacks the built-in content and restarts. It is the ordinary ones after it that count.
        for (var run = 0; run < 2; run++)
        {
            using var client = new ClientProcess([.. arguments, "--seconds", "3"], screen.Environment);
            client.WaitForExit();
        }

        var (game, bare) = (double.MaxValue, double.MaxValue);
        for (var round = 0; round < Rounds; round++)
        {
            bare = Math.Min(bare, MillisecondsToFirstFrame(screen, BareWindow, []));
            game = Math.Min(game, MillisecondsToFirstFrame(screen, Repository.Client, arguments));
        }

        yield return Figure.Ratio("First frame in the window", game, bare, "ms", atMost: 1.5);

        var (megabytes, load) = Idle(screen, arguments);
        yield return Figure.AtMost("Resident memory on the first screen", megabytes, 220, "MB");
        yield return Figure.AtMost("An idle window", load, 25, "% of a core");
    }

    private static double MillisecondsToFirstFrame(VirtualScreen screen, string program, string[] arguments)
    {
        bool IsBlank() => screen.PixelAt(640, 360) == Color.Black;
        while (!IsBlank())
            Thread.Sleep(1);

        var start = Stopwatch.GetTimestamp();
        return While(screen, program, arguments, process =>
        {
            while (IsBlank())
            {
                if (process.HasExited || Stopwatch.GetElapsedTime(start).TotalSeconds > 60)
                    throw new InvalidOperationException($"{program} showed no frame.");
                Thread.Sleep(1);
            }

            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        });
    }

    private static (double Megabytes, double Load) Idle(VirtualScreen screen, string[] arguments) =>
        While(screen, Repository.Client, arguments, process =>
        {
            var span = TimeSpan.FromSeconds(3);
            Thread.Sleep(span);
            var before = process.TotalProcessorTime;
            Thread.Sleep(span);
            process.Refresh();
            return (process.WorkingSet64 / 1048576.0, 100 * (process.TotalProcessorTime - before) / span);
        });

    private static T While<T>(VirtualScreen screen, string program, string[] arguments, Func<Process, T> measure)
    {
        var start = new ProcessStartInfo(program, arguments);
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        foreach (var (name, value) in screen.Environment)
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        try
        {
            return measure(process);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }
}
