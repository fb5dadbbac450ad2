using System.Collections.Concurrent;
using System.Text;
using EventSource;
using static EventSource.EventSourceState;

namespace GameApp.Tests.Online;

public sealed class EventSourceTests : OnlineTest
{
    [Theory]
    [InlineData("data: a\ndata: b\ndata\n\ndata: c\n\n", "|a\nb\n|| / |c||")]
    [InlineData("DATA:    a: b \nEvent:tick\nID: 7\nretry: 3000\n\n", "tick|a: b |7|3000")]
    [InlineData("data\n\n", "|||")]
    [InlineData(": hello\n\nretry: soon\n\nother: x\n\n", "")]
    [InlineData("data: a\n \t\n\n\ndata: never finished\n", "|a||")]
    [InlineData("data: a\r\ndata: b\r\n\r\ndata: c\r\rdata: d\n\r\ndata: e\r\n\n", "|a\nb|| / |c|| / |d|| / |e||")]
    [InlineData("\uFEFFdata: 你好 🙂\n\n", "|你好 🙂||")]
    public void A_stream_gives_the_same_events_however_it_is_cut(string stream, string expected)
    {
        var bytes = Encoding.UTF8.GetBytes(stream);
        Assert.Equal(expected, Parse(bytes.Chunk(1)));
        for (var first = 0; first <= bytes.Length; first++)
        {
            for (var second = first; second <= bytes.Length; second++)
                Assert.Equal(expected, Parse([bytes[..first], bytes[first..second], bytes[second..]]));
        }
    }

    [Fact]
    public void A_line_may_be_longer_than_many_reads()
    {
        var data = string.Concat(Enumerable.Range(0, 20_000));
        Assert.Equal($"|x|| / |{data}||", Parse(Encoding.UTF8.GetBytes($"data: x\n\ndata: {data}\n\n").Chunk(8192)));
    }

    [Fact]
    public void The_source_retries_at_once_until_stopped_and_needs_a_new_token_to_run_again()
    {
        var server = Own(new RawServer());
        ConcurrentQueue<EventSourceState> states = [];
        ConcurrentQueue<string?> data = [];
        var source = new EventSource.EventSource(server.Url)
        {
            StateChanged = (_, change) => states.Enqueue(change.State),
            EventReceived = (_, received) => data.Enqueue(received.Message.Data),
        };

        source.Start();
        server.Accept().Answer(204, "");
        server.Accept().Answer(500, "");
        server.Accept().Answer(200, "data: lost with its connection\n");
        var stream = server.Accept().BeginStream();
        stream.Write("\ndata: kept\n\n");
        WaitUntil(() => !data.IsEmpty);
        source.Stop();
        stream.AssertClientHangsUp();
        WaitUntil(() => states.Count == 10);

        source.Start();
        source.Start(CancellationToken.None);
        var pending = server.Accept();
        source.Stop();
        pending.AssertClientHangsUp();
        WaitUntil(() => states.Count == 12);

        Assert.Equal(["kept"], data);
        Assert.Equal(
            [
                CONNECTING, CLOSED, CONNECTING, CLOSED, CONNECTING, OPEN, CLOSED, CONNECTING, OPEN, CLOSED,
                CONNECTING, CLOSED,
            ],
            states);
    }

    [Fact]
    public void A_watchdog_expires_once_and_only_after_a_whole_time_out()
    {
        var expiries = 0;
        var watchdog = Own(new Watchdog(1000, Clock));
        watchdog.TimerExpired += (_, _) => expiries++;

        watchdog.Start();
        TickAfter(0.9);
        watchdog.Reset();
        TickAfter(0.9);
        Assert.Equal(0, expiries);

        TickAfter(5);
        Assert.Equal(1, expiries);
        Assert.Equal("timeout", Assert.ThrowsAny<ArgumentException>(() => new Watchdog(0)).ParamName);
    }

    private static string Parse(IEnumerable<byte[]> reads)
    {
        var parser = new ServerSentEventParser();
        List<ServerSentEvent> events = [];
        foreach (var read in reads)
            parser.ParseAndFireEvent(read, events.Add);
        return string.Join(" / ", events.Select(sse => $"{sse.EventType}|{sse.Data}|{sse.LastEventId}|{sse.Retry}"));
    }
}
