/*
 * Runs two chat players in one Lua script against an OnlineServer and checks what they hear, how
 * they recover and how they close. The server and the game share one fake clock, so heartbeats,
 * retries and token expiry move only when a test advances it. The constructor returns once both
 * players are online, and tests then act through Lua and wait by stepping frames until the
 * expected notes or states appear.
 */
using Microsoft.Extensions.Time.Testing;

namespace GameApp.Tests.Online;

/// <summary>The sample game's chat, run by the Lua host against the real service.</summary>
public sealed class ChatChannelTests : IDisposable
{
    /// <summary>
    /// The players use different transports, and Bob's name holds a space, an ampersand and a
    /// Chinese character, which have to survive addresses and messages. The table states keeps the
    /// last state told to each listener.
    /// </summary>
    private const string TwoPlayers = """
        local ChatChannel = require "ChatChannel"

        local function connect(player, transport)
          return ChatChannel.connect {
            player = player,
            transport = transport,
            onLine = function(sender, text) note(player, "hears", sender, text) end,
            onState = function(state) states[player] = state end,
          }
        end

        states = {}
        function start()
          ann, bob = connect("Ann", ChatChannel.EVENT_STREAM), connect("鲍 & Bob", ChatChannel.WEBSOCKET)
        end
        function update(deltaTime) ann:update(deltaTime) bob:update(deltaTime) end
        function ondestroy() ann:close() bob:close() end
        """;

    private readonly FakeTimeProvider _clock = new();
    private readonly OnlineServer _server;
    private readonly ScriptedGame _lua;

    public ChatChannelTests()
    {
        _server = new OnlineServer(_clock);
        _lua = new ScriptedGame(options => options with { ContentFolder = Repository.Game, Clock = _clock });
        _lua.Game.Runtime.Settings.Set("online.url", _server.Url);
        _lua.Start(TwoPlayers);
        AwaitBoth("online");
    }

    public void Dispose()
    {
        _lua.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Two_players_hear_each_other_over_either_transport()
    {
        AssertTheyCanTalk();
        _lua.Run("ann:setTransport(ann.WEBSOCKET) bob:setTransport(bob.EVENT_STREAM)");
        // Waiting for "connecting" first matters: the table still says "online" from before the
        // switch, so waiting for that alone would pass at once.
        AwaitBoth("connecting");
        AwaitBoth("online");
        AssertTheyCanTalk();
    }

    [Fact]
    public void Both_come_back_by_themselves_after_a_restart_even_when_their_tokens_have_expired()
    {
        _server.Stop();
        AwaitBoth("offline");
        // While offline a line is not kept for later; its callback reports the failure.
        _lua.Run("ann:send('anyone?', function(reason) note('failed') end)");
        Assert.Equal(["failed"], _lua.AwaitNotes(1));

        _clock.Advance(TimeSpan.FromHours(3));
        _server.Start();
        // Time moves by 100 ms a frame only while a player is offline, which lets the wait before
        // a retry run out. It stands still during a connection attempt, so real network time
        // cannot trip a time-out on the fake clock.
        _lua.Game.StepUntil(() =>
        {
            if (IsEither("offline"))
                _clock.Advance(TimeSpan.FromMilliseconds(100));
            return AreBoth("online");
        });
        AssertTheyCanTalk();
    }

    [Fact]
    public void Closing_with_calls_under_way_lets_the_host_shut_down()
    {
        // Leaves 40 calls open, each with note as its callback, so any callback that ran during
        // the shutdown would show up as a note.
        _lua.Run("for _ = 1, 20 do ann:send('bye', note) bob:send('bye', note) end");
        _lua.Game.Runtime.Dispose();

        Assert.Empty(_lua.TakeNotes());
        Assert.Empty(_lua.Game.Errors);
    }

    [Fact]
    public void A_script_gets_pushed_records_and_calls_stubs()
    {
        // Lua sees the C# property names, and Channels is indexed from 0 as in .NET.
        _lua.Run("""
            ann.apps:bRisaOn("HeartbeatEvent", function(heartbeat) note(heartbeat.ServerTime) end)
            ann.apps:Service("CometService"):GetChannelsAsync(function(reply)
              note(reply.Code, reply.Data.Channels[0])
            end)
            """);
        Assert.Equal(["0 town"], _lua.AwaitNotes(1));

        // Ten seconds bring the next heartbeat, whose ServerTime is the shared clock in Unix
        // milliseconds.
        _clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal([$"{_clock.GetUtcNow().ToUnixTimeMilliseconds()}"], _lua.AwaitNotes(1));
    }

    /// <summary>
    /// A table with positions is passed as the list and one with named fields as the request
    /// record. Either way one channel gives one entry of statistics.
    /// </summary>
    [Theory]
    [InlineData("{ 'town' }")]
    [InlineData("{ Channels = { 'town' } }")]
    public void A_table_reaches_a_stub_as_the_list_or_the_record_that_it_looks_like(string channels)
    {
        _lua.Run($"""
            ann.apps:Service("CometService"):StatChannelsAsync({channels}, function(reply)
              note(reply.Data.Stats.Length)
            end)
            """);

        Assert.Equal(["1"], _lua.AwaitNotes(1));
    }

    /// <summary>
    /// Reads what the listeners were told, whereas IsEither asks the channels themselves. The
    /// pattern [true] wants exactly one result, and that one true.
    /// </summary>
    private bool AreBoth(string state) =>
        _lua.Run($"return states.Ann == '{state}' and states['鲍 & Bob'] == '{state}'") is [true];

    private bool IsEither(string state) =>
        _lua.Run($"return ann.state == '{state}' or bob.state == '{state}'") is [true];

    private void AwaitBoth(string state) => _lua.Game.StepUntil(() => AreBoth(state));

    private void AssertTheyCanTalk()
    {
        _lua.Run("""ann:send('"你好" \\ 🙂\n')""");
        // The sender hears the line too, so each line makes two notes. They may come in either
        // order and are therefore sorted.
        Assert.Equal(["Ann hears Ann \"你好\" \\ 🙂\n", "鲍 & Bob hears Ann \"你好\" \\ 🙂\n"], _lua.AwaitNotes(2).Order());
        _lua.Run("bob:send('hi')");
        Assert.Equal(["Ann hears 鲍 & Bob hi", "鲍 & Bob hears 鲍 & Bob hi"], _lua.AwaitNotes(2).Order());
    }
}
