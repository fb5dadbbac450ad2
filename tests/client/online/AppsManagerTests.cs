/*
 * Takes an AppsManager through its life: looking up stubs, working before Init, receiving pushed
 * events, a second Init and Destroy. The test plays the service through RawServer and pumps Update
 * by hand, because queued events reach their listeners only there. Stubs and handlers belong to
 * one Init, while the StateChanged listener belongs to the manager and survives the next.
 */
using pbs;

namespace GameApp.Tests.Online;

public sealed class AppsManagerTests : OnlineTest
{
    private readonly AppsManager _apps = AppsManager.NewInstance();

    [Fact]
    public void Stubs_are_cached_by_the_name_asked_for_and_nothing_else_can_be_asked_for()
    {
        // The cache key is the name as asked for. The short name and the generic call share one
        // stub, while "pbs.CometService" finds the same type but gets a stub of its own.
        var stub = _apps.Service("CometService");
        Assert.Same(stub, _apps.Service("CometService"));
        Assert.Same(stub, _apps.Service<CometService>());
        Assert.NotSame(stub, Assert.IsType<CometService>(_apps.Service("pbs.CometService")));

        foreach (var name in (string[])["Nothing", "HeartbeatEvent", "GameApp.CometServiceWrapper"])
        {
            var error = Assert.Throws<ArgumentException>(() => _apps.Service(name));
            Assert.Equal($"servie not found: {name}", error.Message);
        }
    }

    /// <summary>
    /// A stub can be looked up before Init, but calling it throws, as do bRisaOn and Clear.
    /// </summary>
    [Fact]
    public void Before_init_only_update_and_destroy_are_harmless()
    {
        _apps.Update(1);
        _apps.Destroy();
        Assert.Throws<InvalidOperationException>(() => _apps.bRisaOn("Note", _ => { }));
        Assert.Throws<InvalidOperationException>(_apps.Clear);
        Assert.Throws<InvalidOperationException>(() => _apps.Service<CometService>().GetChannels());
    }

    [Fact]
    public void Work_waits_for_a_token_and_a_function_added_twice_runs_twice()
    {
        List<object?> notes = [];
        // With an empty token the fired event stays queued through Update. Once a token is set,
        // the next Update delivers it, once for each time the function was added.
        _apps.Init(Own(new RawServer()).Url, "app", "ann", token: "", useWebSocket: false);
        _apps.bRisaOn("Note", notes.Add);
        _apps.bRisaOn("Note", notes.Add);
        _apps.Invoker!.FireObject("Note", "hi");
        _apps.Update(1);
        Assert.Empty(notes);

        _apps.Invoker.Token = "t0";
        _apps.Update(1);
        _apps.Destroy();
        Assert.Equal(["hi", "hi"], notes);
    }

    /// <summary>
    /// A missing token and an empty one count as the same mistake.
    /// </summary>
    [Theory]
    [InlineData("""{"serverTime":"43"}""")]
    [InlineData("""{"token":"","serverTime":"43"}""")]
    public void A_renewal_without_a_token_is_dropped_and_the_client_runs_on(string renewal)
    {
        var server = Own(new RawServer());
        var (beats, notes) = (new List<long>(), new List<object?>());
        _apps.Init(server.Url, "app", "ann", token: "t0", useWebSocket: false);
        _apps.Register<HeartbeatEvent>(beat => beats.Add(beat.ServerTime));
        _apps.bRisaOn("Note", notes.Add);
        var stream = server.Accept().BeginStream();

        stream.Write($"data: {Envelope("RenewTokenEvent", renewal)}\n\n");
        // The heartbeat follows the bad renewal on the same stream, so its arrival shows that the
        // renewal was already handled and did not end the stream.
        stream.Write($"data: {Envelope("HeartbeatEvent", """{"serverTime":"44"}""")}\n\n");
        UpdateUntil(() => beats.Count > 0);
        stream.Write($"data: {Envelope("Note", "1")}\n\n");
        UpdateUntil(() => notes.Count > 0);

        Assert.Equal("t0", _apps.Invoker!.Token);
        Assert.Equal([44L], beats);
        Assert.Equal(["1"], notes);
        Assert.Equal(["A pushed token renewal without a token was dropped. The client keeps its token."], Log);
        _apps.Destroy();
    }

    [Fact]
    public void A_second_init_ends_the_first_but_keeps_the_state_listener_and_replies_outlive_destroy()
    {
        var (first, second) = (Own(new RawServer()), Own(new RawServer()));
        var invoker = NewInvoker(first.Url);
        List<CometState> states = [];
        _apps.StateChanged = states.Add;
        _apps.Init(invoker, useWebSocket: false);
        var stream = first.Accept();
        var stub = _apps.Service<CometService>();

        // The new Init must hang up the old stream, take its handlers off the old invoker and
        // forget the cached stubs, or the manager would go on serving the first connection.
        _apps.Init(NewInvoker(second.Url), useWebSocket: true);
        stream.AssertClientHangsUp();
        Assert.Equal(0, invoker.HandlerCount);
        Assert.NotSame(stub, _apps.Service<CometService>());

        // This takes the connection of the push channel first, so that the Accept in the callback
        // below gets the call to GetChannels.
        second.Accept();
        var reply = TickUntilCalled<Response<GetChannelsReply>>(callback =>
        {
            _apps.Service<CometService>().GetChannelsAsync(callback);
            var call = second.Accept();
            // Destroy comes between the request and its answer. The callback must still run with
            // the reply, while the state listener has heard nothing beyond a single CONNECTING.
            _apps.Destroy();
            call.Answer(200, """{"data":{"channels":["town"]}}""");
        });
        Assert.Equal(["town"], reply.Data!.Channels!);
        Assert.Equal([CometState.CONNECTING], states);
        Assert.Null(_apps.Pusher);
    }

    /// <summary>
    /// Runs one frame of 1/60 second before each look at the condition.
    /// </summary>
    private void UpdateUntil(Func<bool> condition) => WaitUntil(() =>
    {
        _apps.Update(1 / 60f);
        return condition();
    });
}
