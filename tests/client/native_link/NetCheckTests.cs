/*
 * Checks how the NetCheck component reports to a Lua callback whether a host can be reached: at
 * once without a network, after a reply, or after the time limit.
 */
namespace GameApp.Tests.NativeLink;

public sealed class NetCheckTests : IDisposable
{
    private readonly ScriptedGame _lua = new();

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void Without_a_network_the_answer_comes_inside_the_call()
    {
        Check("NotReachable", "127.0.0.1", seconds: 3);

        Assert.Equal(["0"], _lua.TakeNotes());
    }

    [Fact]
    public void A_host_that_answers_is_reachable()
    {
        Check("ViaLocalNetwork", "127.0.0.1", seconds: int.MaxValue);

        Assert.Equal(["1"], _lua.AwaitNotes(1));
    }

    [Fact]
    public void Three_seconds_of_silence_are_thirty_one_waits()
    {
        Check("ViaCarrier", "no address", seconds: 3);

        // Thirty-one waits of a tenth of a second end at 3.1, so nothing may be noted at 3.05.
        _lua.Game.StepSeconds(3.05f);
        Assert.Empty(_lua.TakeNotes());
        _lua.Game.StepSeconds(0.05f);
        Assert.Equal(["0"], _lua.TakeNotes());
    }

    /// <summary>
    /// The reachability must be set before the start, because the script asks at once. Passing note
    /// as the callback turns the answer itself into the note.
    /// </summary>
    private void Check(string reachability, string address, int seconds)
    {
        _lua.Game.Runtime.Settings.Set("application.reachability", reachability);
        _lua.Start($"""
            local check = self.SceneObject:AddComponent(typeof(CS.GameApp.NetCheck))
            check:GetNetStatus(note, "{address}", {seconds})
            """);
    }
}
