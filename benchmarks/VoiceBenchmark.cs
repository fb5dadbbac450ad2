using Brisa;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>The poll that a game's scripts make in every frame.</summary>
internal sealed class VoiceBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var game = new TestGame();
        StandIns.StandIns.Install();
        using var lua = new LuaEnv();
        using var poll = (LuaFunction)lua.DoString("""
            local voice = CS.Nubira.NubiraVoice.GetEngine()
            return function() voice:Poll() end
            """)[0]!;

        var allocated = Measure.Bytes(() => poll.Action(1));
        yield return Figure.AtMost("Voice: a script's poll with nothing waiting allocates", allocated, 0, "B");
    }
}
