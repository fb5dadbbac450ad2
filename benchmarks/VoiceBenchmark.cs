/*
 * Measures the bytes allocated when managed code calls a Lua function that polls the voice engine,
 * and sets their limit at zero.
 */
using Brisa;
using GameApp;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>The poll that a game's scripts make in every frame.</summary>
internal sealed class VoiceBenchmark : IBenchmark
{
    /// <summary>
    /// GetEngine runs once, as the chunk loads, so the measured call pays only for poll itself.
    /// </summary>
    private const string Script = """
        local voice = CS.Nubira.NubiraVoice.GetEngine()
        function poll() voice:Poll() end
        """;

    public IEnumerable<Figure> Run()
    {
        using var game = TestGame.WithSampleContent();
        StandIns.StandIns.Install();
        ScriptScene.Open(game.Data.Write("Benchmark.lua", Script));
        using var poll = LuaBehaviour.GetScriptEnv()!.Get<LuaFunction>("poll")!;

        var allocated = Measure.Bytes(() => poll.Action(0));
        yield return Figure.AtMost("Voice: a script's poll with nothing waiting allocates", allocated, 0, "B");
    }
}
