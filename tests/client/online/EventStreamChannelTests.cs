/*
 * Checks how CometServiceWrapper keeps an event stream alive: its address, its restarts, its
 * time-outs and stopping. The fake clock moves only through the tests, and state changes and
 * pushed events are collected while they tick. The clock starts at 1893456000 in Unix seconds, so
 * the _time in a request tells exactly when the channel asked for it.
 */
using static GameApp.CometState;

namespace GameApp.Tests.Online;

public sealed class EventStreamChannelTests : OnlineTest
{
    private readonly RawServer _server;
    private readonly JwtHttpServiceInvoker _invoker;
    private readonly CometServiceWrapper _channel;

    /// <summary>
    /// The channel is built but not started, so a test can still change the user, the time zone or
    /// the settings that apply to its first request.
    /// </summary>
    public EventStreamChannelTests()
    {
        _server = Own(new RawServer());
        _invoker = NewInvoker(_server.Url);
        _channel = new CometServiceWrapper(_invoker);
    }

    [Fact]
    public void The_address_carries_escaped_ids_and_the_local_wall_clock()
    {
        // The zone is eight hours ahead, so _time is 1893456000 + 28800 = 1893484800: the local
        // clock reading counted as if it were UTC.
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(8), null, null));
        // Unescaped, this id would add a second token parameter to the address and cut it off at
        // the #.
        _invoker.UserId = "a&token=b #你";
        Start(_channel);
        var request = _server.Accept();

        Assert.Equal(
            "GET /CometService.StreamEvents?appid=app&userid=a%26token%3Db%20%23%E4%BD%A0&token=t0&_time=1893484800"
            + " HTTP/1.1",
            request.Line);
        Assert.Equal("Bearer t0", request.Headers["Authorization"]);
    }

    [Fact]
    public void A_closed_stream_comes_back_after_five_seconds_with_the_renewed_token()
    {
        var states = Start(_channel);
        var stream = _server.Accept().BeginStream();
        stream.Write($"data: {Envelope("RenewTokenEvent", """{"token":"t1","serverTime":"42"}""")}\n\n");
        stream.Close();
        TickUntil(states, CLOSED);
        Assert.Equal(("t1", 42L), (_invoker.Token, _channel.ServerTime));
        // Enabled says that the channel is meant to run and stays true between connections;
        // Connected follows the stream.
        Assert.Equal((true, false), (_channel.Enabled, _channel.Connected));

        // Ticks at 4.9 seconds as well, so a restart that came too early would carry a _time
        // before 1893456005.
        TickAfter(4.9);
        TickAfter(0.1);
        var second = _server.Accept().BeginStream();
        TickUntil(states, OPEN);

        Assert.Contains("token=t1&_time=1893456005", second.Line);
        Assert.Equal([CONNECTING, OPEN, CLOSED, CONNECTING, OPEN], states);
    }

    [Fact]
    public void An_endless_line_closes_the_stream_with_a_log_line_and_it_comes_back_after_five_seconds()
    {
        // 64 * 1024 is the 65536 in the log line below. The setting has to be in place before the
        // channel starts.
        Own(new TestGame()).Runtime.Settings.Set("online.maxPushBytes", 64 * 1024);
        var states = Start(_channel);
        var hostile = _server.Accept().BeginStream();
        hostile.Write("data: ");

        // Buffers on the way let the server write more than the client reads, so the test allows
        // up to 64 MiB before it calls the reading endless.
        Assert.True(hostile.WriteUntilHungUp(limit: 64 << 20) < 64 << 20, "The client read on without end.");
        TickUntil(states, CLOSED);
        Assert.Contains(
            "The event stream closed and is opened again: A line of the event stream passed 65536 bytes. That is the "
            + "limit of the setting \"online.maxPushBytes\".",
            Log);

        TickAfter(5);
        _server.Accept().BeginStream();
        TickUntil(states, OPEN);
        Assert.Equal([CONNECTING, OPEN, CLOSED, CONNECTING, OPEN], states);
    }

    [Fact]
    public void A_stream_with_only_comments_for_a_minute_is_replaced_and_its_successor_gets_ten_seconds()
    {
        var events = Collect(_invoker, "Tick");
        var states = Start(_channel);
        var stream = _server.Accept().BeginStream();
        TickUntil(states, OPEN);
        TickAfter(50);
        stream.Write($"data: {Envelope("Tick", "1")}\n\n");
        TickUntil(() => events.Count == 1);

        TickAfter(59);
        // A comment is no sign of life. It comes 59 seconds after the last event, and one second
        // later the stream is closed as if nothing had arrived.
        stream.Write(": still here\n\n");
        Assert.Equal(OPEN, states[^1]);
        TickAfter(1);
        // Only the first three states are compared, as the replacement may already have begun to
        // connect.
        Assert.Equal([CONNECTING, OPEN, CLOSED], states[..3]);
        stream.AssertClientHangsUp();

        var second = _server.Accept().BeginStream();
        TickUntil(states, OPEN);
        // The replacement has brought no event yet and gets ten seconds, although the first stream
        // was left open for 50 seconds before its first event.
        TickAfter(9);
        Assert.Equal(OPEN, states[^1]);
        TickAfter(1);
        second.AssertClientHangsUp();
    }

    [Fact]
    public void A_request_that_is_never_answered_is_given_up_after_ten_seconds()
    {
        Start(_channel);
        var stalled = _server.Accept();
        TickAfter(9);
        TickAfter(1);

        stalled.AssertClientHangsUp();
        // The new request is made at second 10 itself, so giving up on an unanswered one does not
        // add the five-second wait that follows a closed stream.
        Assert.Contains("_time=1893456010", _server.Accept().Line);
    }

    [Fact]
    public void A_restart_that_was_already_queued_does_nothing_after_stop()
    {
        var states = Start(_channel);
        _server.Accept().Answer(503, "");
        TickUntil(states, CLOSED);

        // Moves the clock without running a frame, so the restart falls due but is still queued
        // when Stop is called. The later ticks must not bring it back.
        Clock.Advance(TimeSpan.FromSeconds(5));
        _channel.Stop();
        TickAfter(100);
        Assert.False(_channel.Enabled);
    }

    [Fact]
    public void A_listener_that_stops_the_channel_in_the_middle_of_a_restart_has_the_last_word()
    {
        var states = Start(_channel);
        _server.Accept().BeginStream();
        TickUntil(states, OPEN);

        // Start on an open channel restarts it and tells the listener on the way. The Stop made
        // there must hold after Start returns, so Start may not enable the channel again
        // afterwards.
        _channel.StateChanged = _ => _channel.Stop();
        _channel.Start();
        Assert.False(_channel.Enabled);
    }
}
