/*
 * Runs the client's stubs and both kinds of channel against an OnlineServer that shares the test's
 * clock. LogIn gives each test an invoker with a token made from the server's key; the tests then
 * call, open channels or spoil the token. Time passes only where a test advances the clock, so
 * token lifetimes and heartbeats can be followed over hours without waiting.
 */
using System.Buffers.Text;
using System.Diagnostics;
using pbs;
using static GameApp.CometState;

namespace GameApp.Tests.Online;

/// <summary>The client against the local server's online service.</summary>
public sealed class OnlineServiceTests : OnlineTest
{
    private readonly OnlineServer _server;

    public OnlineServiceTests() => _server = Own(new OnlineServer(Clock));

    [Fact]
    public void Channels_are_joined_counted_and_left()
    {
        var (ann, bob) = (new CometService(LogIn("ann")), new CometService(LogIn("bob")));
        Assert.Equal(["town", "duel"], ann.JoinChannels(["town", "duel"], 0).Data!.Channels!);
        // Ann already fills "duel" when one member per channel is allowed, so Bob gets only
        // "shop". With 0, in the next call, there is no such limit and he joins her in "town".
        Assert.Equal(["shop"], bob.JoinChannels(["duel", "shop"], perChannelNum: 1).Data!.Channels!);
        bob.JoinChannels(["town"], 0);
        // Joining does not make a user count as online; an open channel does. Hence "town" has two
        // members but one online, and a channel that nobody joined is reported with zeros.
        TickUntil(Start(new CometServiceWrapper(LogIn("bob"))), OPEN);

        var stats = ann.StatChannels(["town", "duel", "void"]).Data!.Stats!;
        Assert.Equal(
            [("town", 2, 1), ("duel", 1, 0), ("void", 0, 0)],
            stats.Select(s => (s.Channel, s.Num, s.OnlineNum)));

        TickUntilCalled<Response<LeaveChannelsReply>>(done => ann.LeaveChannelsAsync(["town"], done));
        Assert.Equal(["duel"], ann.GetChannels().Data!.Channels!);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("another key")]
    [InlineData("expired")]
    [InlineData("altered")]
    [InlineData("unsigned")]
    public void A_bad_token_opens_nothing(string fault)
    {
        var invoker = LogIn("ann");
        var parts = invoker.Token!.Split('.');
        // "expired" has a lifetime of 0, "altered" puts the payload of another token between the
        // header and signature of the first, and "unsigned" names no algorithm and ends in an
        // empty signature. The null token stands for the missing one.
        invoker.Token = fault switch
        {
            "another key" => JwtUtils.genClientJwtToken("app", "guess", "ann", 2, null, Clock),
            "expired" => JwtUtils.genClientJwtToken("app", _server.Key, "ann", 0, null, Clock),
            "altered" => $"{parts[0]}.{LogIn("ann").Token!.Split('.')[1]}.{parts[2]}",
            "unsigned" => $"{Base64Url.EncodeToString("""{"alg":"none"}"""u8)}.{parts[1]}.",
            _ => null,
        };
        Assert.Equal(401, new CometService(invoker).GetChannels().Code);

        var states = Start(new CometServiceWrapper(invoker));
        TickUntil(states, CLOSED);
        // The exact list shows that the channel was never reported open on its way to CLOSED.
        Assert.Equal([CONNECTING, CLOSED], states);

        // The endpoint is asked for with a good token, so that it is the greeting which carries the bad one.
        var greeter = LogIn("ann");
        var heartbeats = Collect(greeter, nameof(HeartbeatEvent));
        states = Start(new WSCometServiceWrapper(greeter));
        greeter.Token = invoker.Token;
        TickUntil(states, CLOSED);
        // A heartbeat would mean that the server had accepted the greeting.
        Assert.Empty(heartbeats);
    }

    /// <summary>
    /// Raw calls are used because the stubs fill in ids and shape the body themselves. Foreign ids
    /// and channels not joined give 403, malformed or incomplete bodies 400, and an unknown method
    /// 404.
    /// </summary>
    [Theory]
    [InlineData("JoinChannels", """{"userid":"bob","channels":["town"]}""", 403)]
    [InlineData("StatChannels", """{"appid":"other"}""", 403)]
    [InlineData("SendLine", """{"channel":"not joined","text":"hi"}""", 403)]
    [InlineData("SendLine", """{"channel":"town"}""", 400)]
    [InlineData("JoinChannels", """{"channels":"town"}""", 400)]
    [InlineData("JoinChannels", "<html>", 400)]
    [InlineData("Unknown", "{}", 404)]
    public void A_request_beyond_the_callers_rights_or_out_of_shape_is_refused(string method, string body, int code) =>
        Assert.EndsWith(
            $"\"code\":{code}}}",
            TickUntilCalled<string>(done => LogIn("ann").AsyncCall($"CometService.{method}", body, done.Invoke)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Heartbeats_and_renewals_keep_one_connection_alive_past_its_first_token(bool useWebSocket)
    {
        var invoker = LogIn("ann");
        var firstToken = invoker.Token;
        var channel = NewChannel(invoker, useWebSocket);
        var states = Start(channel);
        TickUntil(states, OPEN);

        // The loop takes 363 steps of 20 s through 121 minutes. In each it waits, with the clock
        // standing still, for a heartbeat stamped with this very moment, so one missed heartbeat
        // fails the test.
        for (var end = Clock.GetUtcNow().AddMinutes(121); Clock.GetUtcNow() < end; TickAfter(20))
            TickUntil(() => channel.ServerTime == Clock.GetUtcNow().ToUnixTimeMilliseconds());

        Assert.Equal([CONNECTING, OPEN], states);
        Assert.Equal(0, new CometService(invoker).GetChannels().Code);
        // The first token is refused by now, which proves that the channel had put a newer one
        // into the invoker.
        invoker.Token = firstToken;
        Assert.Equal(401, new CometService(invoker).GetChannels().Code);
        Assert.Empty(Output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thousand_starts_and_stops_leave_nothing_behind(bool useWebSocket)
    {
        var invoker = LogIn("ann");
        var service = new CometService(invoker);
        service.JoinChannels(["town"], 0);
        var heartbeats = Collect(invoker, nameof(HeartbeatEvent));
        var channel = NewChannel(invoker, useWebSocket);
        // The counts are taken after the first call and the heartbeat handler, so that these are
        // not mistaken for leftovers.
        var (handlers, sockets, threads) = (invoker.HandlerCount, CountSockets(), CountThreads());

        for (var round = 0; round < 1000; round++)
        {
            heartbeats.Clear();
            channel.Start();
            // Every fourth round stops the channel while it is still connecting. The others wait
            // for a heartbeat of their own, as the list was cleared before the start.
            if (round % 4 != 0)
                TickUntil(() => channel.Connected && heartbeats.Count > 0);
            channel.Stop();
        }

        // The connections that calls keep alive for the next call, and the pool's threads, are not left over.
        const int Pooled = 40;
        // The server must notice the last hang-up too, which may take some turns, so the count is
        // asked for until it falls to 0.
        TickUntil(() => service.StatChannels(["town"]).Data!.Stats![0].OnlineNum == 0);
        TickUntil(() => CountSockets() < sockets + Pooled);
        Assert.InRange(CountThreads(), 0, threads + Pooled);
        Assert.Equal(handlers, invoker.HandlerCount);
    }

    /// <summary>
    /// Replaces the placeholder token of NewInvoker with one signed by the server's key, so AppKey
    /// has to be set before the token is flushed.
    /// </summary>
    private JwtHttpServiceInvoker LogIn(string user)
    {
        var invoker = NewInvoker(_server.Url, user);
        invoker.AppKey = _server.Key;
        invoker.FlushToken(null);
        return invoker;
    }

    /// <summary>
    /// On Linux each open socket is a link in this folder whose target begins with "socket:". The
    /// count covers the whole process, the server's ends included.
    /// </summary>
    private static int CountSockets() =>
        new DirectoryInfo("/proc/self/fd").GetFiles().Count(file => file.LinkTarget?.StartsWith("socket:") == true);

    private static int CountThreads() => Process.GetCurrentProcess().Threads.Count;
}
