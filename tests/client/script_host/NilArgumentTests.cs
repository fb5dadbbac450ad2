/*
 * Passes nil from Lua to host methods where an object may be missing, and checks that it is taken
 * as a null object. A wrong choice of overload would show as a pool found by name or as a garbled
 * log line.
 */
namespace GameApp.Tests.ScriptHost;

/// <summary>A destroyed object reaches a script as nil, and comes back as that.</summary>
public sealed class NilArgumentTests : IDisposable
{
    private readonly ScriptedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Nil_is_a_missing_template_and_not_the_name_of_a_pool()
    {
        _game.Start("pools = CS.SG.ResourceManager.Instance");
        Assert.Equal([null], _game.Run("pools:InitPool(nil, 1, 0) return pools:GetObjectFromPool(nil, true, 1)"));
    }

    /// <summary>
    /// The first two cases pass nil as the context ahead of the format, the third leaves the
    /// context out. The last two must log the same text.
    /// </summary>
    [Theory]
    [InlineData("LogFormat(nil, 'at {0}', 'AI', 3)", "[AI] at 3")]
    [InlineData("LogWarningFormat(nil, 'at {0}', 3)", "at 3")]
    [InlineData("LogWarningFormat('at {0}', 3)", "at 3")]
    public void Nil_is_a_missing_context_and_not_a_format(string call, string expected)
    {
        _game.Start("CS.GameApp.Q5Debug." + call);
        Assert.Equal(expected, _game.Game.Log[^1].Text);
    }
}
