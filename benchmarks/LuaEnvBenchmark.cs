/*
 * Measures the creation of a Lua environment as a share of the time a real client needs to show
 * its first frame, then checks that objects and delegates passed through the environment leave
 * nothing behind. The same environment serves both parts, and SizesAfter reads its pool and
 * registry after a few and after many crossings.
 */
using System.Diagnostics;
using Brisa;
using GameApp;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>What an environment costs to create, and whether it gives back what has passed through it.</summary>
internal sealed class LuaEnvBenchmark : IBenchmark
{
    private const int Crossings = 1_000_000;

    public IEnumerable<Figure> Run()
    {
        // As in the client, which does this on another core while its window opens.
        var start = Stopwatch.GetTimestamp();
        BindingWarmUp.Run();
        var warmUp = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        start = Stopwatch.GetTimestamp();
        var env = new LuaEnv();
        // The elapsed time is read before TimeToFirstFrame launches the client, so the launch is
        // not counted in it.
        var share = 100 * Stopwatch.GetElapsedTime(start) / TimeToFirstFrame();
        yield return Figure.AtMost($"Lua: new environment / first frame, after a {warmUp:0} ms warm-up", share, 5, "%");

        // One crossing first puts whatever the first use of these types leaves behind into the
        // baseline.
        var before = SizesAfter(env, crossings: 1);
        var after = SizesAfter(env, Crossings);
        yield return Figure.AtMost("Lua: pool slots left by a million objects", after.Pool - before.Pool, 0, "slots");
        yield return Figure.AtMost(
            "Lua: registry entries left by a million delegates", after.Registry - before.Registry, 0, "entries");
    }

    private static TimeSpan TimeToFirstFrame()
    {
        using var screen = new VirtualScreen();
        using var folder = new TempFolder();
        // Prints on the second update, by which time the first frame is over.
        var script = folder.Write("Main.lua", "function update() if shown then print 'shown' end shown = true end");

        var start = Stopwatch.GetTimestamp();
        using var client = new ClientProcess(["--script", script], screen.Environment);
        client.WaitForOutput("shown");
        return Stopwatch.GetElapsedTime(start);
    }

    private static (int Pool, int Registry) SizesAfter(LuaEnv env, int crossings)
    {
        env.DoString($"""
            local Action, Object = CS.System.Action, CS.System.Object
            for i = 1, {crossings} do Object() Action(function() return i end) end
            """);
        // The order matters: Lua must let go of its objects before the host can collect them, and
        // Tick comes last, after the finalizers have run.
        env.FullGc();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        env.Tick();
        return (env.translator.objects.Count, LuaCensus.RegistryEntries(env));
    }
}
