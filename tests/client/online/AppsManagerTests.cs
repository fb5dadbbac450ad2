using pbs;

namespace GameApp.Tests.Online;

public sealed class AppsManagerTests : OnlineTest
{
    private readonly AppsManager _apps = AppsManager.NewInstance();

    [Fact]
    public void Stubs_are_cached_by_the_name_asked_for_and_nothing_else_can_be_asked_for()
    {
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

        _apps.Init(NewInvoker(second.Url), useWebSocket: true);
        stream.AssertClientHangsUp();
        Assert.Equal(0, invoker.HandlerCount);
        Assert.NotSame(stub, _apps.Service<CometService>());

        second.Accept();
        var reply = TickUntilCalled<Response<GetChannelsReply>>(callback =>
        {
            _apps.Service<CometService>().GetChannelsAsync(callback);
            var call = second.Accept();
            _apps.Destroy();
            call.Answer(200, """{"data":{"channels":["town"]}}""");
        });
        Assert.Equal(["town"], reply.Data!.Channels!);
        Assert.Equal([CometState.CONNECTING], states);
        Assert.Null(_apps.Pusher);
    }
}
