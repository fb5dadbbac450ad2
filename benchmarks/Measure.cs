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
        return Enumerable.Range(0, rounds).Min(_ => Once(action));
    }

    /// <summary>
    /// As <see cref="Time"/>, in turns, so that a busy spell of the machine does not fall on one side alone. The two
    /// should take about equally long, or the shorter has the better chance of an undisturbed round.
    /// </summary>
    public static (TimeSpan Cost, TimeSpan Floor) InTurns(Action cost, Action floor, int rounds)
    {
        Warm(cost);
        Warm(floor);
        var turns = Enumerable.Range(0, rounds).Select(_ => (Cost: Once(cost), Floor: Once(floor))).ToList();
        return (turns.Min(turn => turn.Cost), turns.Min(turn => turn.Floor));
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

    private static TimeSpan Once(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start);
    }

    private static void Warm(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        do
            action();
        while (Stopwatch.GetElapsedTime(start) < WarmUp);
    }
}
