using System.Diagnostics;

namespace Kazmirel.Benchmarks;

internal static class Measure
{
    // Long enough for tiered compilation to reach its final code.
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(600);

    /// <summary>The time of one call, from the fastest of several rounds: the one that was least disturbed.</summary>
    public static TimeSpan Time(Action action, int rounds = 15)
    {
        Warm(action);
        var best = TimeSpan.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            var elapsed = Stopwatch.GetElapsedTime(start);
            if (elapsed < best)
                best = elapsed;
        }

        return best;
    }

    /// <summary>The managed bytes that one call allocates on this thread, once it is warm.</summary>
    public static double Bytes(Action action, int calls = 200)
    {
        Warm(action);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var call = 0; call < calls; call++)
            action();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }

    private static void Warm(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        do
            action();
        while (Stopwatch.GetElapsedTime(start) < WarmUp);
    }
}
