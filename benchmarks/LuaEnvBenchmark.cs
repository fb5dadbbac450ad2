using System.Diagnostics;
using System.Runtime.CompilerServices;
using Brisa;
using GameApp;

namespace Kazmirel.Benchmarks;

/// <summary>What an environment costs to create, and whether it gives back what has passed through it.</summary>
internal sealed class LuaEnvBenchmark : IBenchmark
{
    private const int Crossings = 1_000_000;

    public IEnumerable<Figure> Run()
    {
        RuntimeHelpers.RunModuleConstructor(typeof(GenConfig).Module.ModuleHandle);
        var start = Stopwatch.GetTimestamp();
        var env = new LuaEnv();
        var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var later = Measure.Time(() => new LuaEnv().Close()).TotalMilliseconds;
        yield return Figure.AtMost("first", first, 0, "ms");
        yield return Figure.AtMost("later", later, 0, "ms");

        var before = SizesAfter(env, crossings: 1);
        var after = SizesAfter(env, Crossings);
        yield return Figure.AtMost("Lua: pool slots left by a million objects", after.Pool - before.Pool, 0, "slots");
        yield return Figure.AtMost(
            "Lua: registry entries left by a million delegates", after.Registry - before.Registry, 0, "entries");
    }

    private static (int Pool, int Registry) SizesAfter(LuaEnv env, int crossings)
    {
        env.DoString($"""
            local Action, Object = CS.System.Action, CS.System.Object
            for i = 1, {crossings} do Object() Action(function() return i end) end
            """);
        env.FullGc();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        env.Tick();

        // A number is a link in Lua's list of free references.
        var entries = env.DoString("""
            local entries = 0
            for key, value in pairs(debug.getregistry()) do
              if type(key) ~= "number" or type(value) ~= "number" then entries = entries + 1 end
            end
            return entries
            """);
        return (env.translator.objects.Count, (int)entries[0]!);
    }
}
