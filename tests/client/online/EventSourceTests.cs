/*
 * Covers the event stream client from its parser up to its reconnecting source, along with the
 * watchdog. Parser tests go through Parse, which feeds cut-up bytes to one parser and prints the
 * events as text. Source tests let RawServer answer one connection after another and compare the
 * states, data and log lines that result. The source works in the background, so those tests wait
 * for a condition before they assert.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using EventSource;
using static EventSource.EventSourceState;

namespace GameApp.Tests.Online;

public sealed class EventSourceTests : OnlineTest
{
    /// <summary>
    /// Events print as type|data|id|retry. Field names ignore case, blanks before a value are
    /// dropped but those after it stay, and a bare "data" adds an empty line. LF, CR and CRLF all
    /// end a line, a line of blanks ends an event, and an event without data or without its closing
    /// blank line is not given.
    /// </summary>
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
        // Tries each pair of cuts, including empty reads, so a cut falls inside every multi-byte
        // character and between every CR and LF.
        for (var first = 0; first <= bytes.Length; first++)
        {
            for (var second = first; second <= bytes.Length; second++)
                Assert.Equal(expected, Parse([bytes[..first], bytes[first..second], bytes[second..]]));
        }
    }

    [Fact]
    public void A_line_may_be_longer_than_many_reads()
    {
        // The numbers 0 to 19999 make 88,890 digits, so the line spans eleven reads of 8192 bytes.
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
        // This event lacks its blank line. The next stream starts with one, so the lost data would
        // surface there if anything of the old connection were kept.
        server.Accept().Answer(200, "data: lost with its connection\n");
        var stream = server.Accept().BeginStream();
        stream.Write("\ndata: kept\n\n");
        WaitUntil(() => !data.IsEmpty);
        source.Stop();
        stream.AssertClientHangsUp();
        // Two refused attempts give 2 states each, and the two opened streams give 3 each, which
        // makes 10.
        WaitUntil(() => states.Count == 10);

        // After Stop a plain Start does nothing; only the call with a fresh token runs. That is
        // why just two more states follow.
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

    /// <summary>
    /// The bound counts bytes: "data: 你好" has 8 characters but 12 bytes. For an event it fits a
    /// count of the data with one line end per line, so 1234, 1234 and an empty line make 5 + 5 + 1
    /// = 11 and pass, while a third line of "1" makes 12.
    /// </summary>
    [Theory]
    [InlineData("data: 12345\n\ndata: 12345", false)]
    [InlineData("data: 123456", true)]
    [InlineData("data: 1234\ndata: 1234\ndata\n", false)]
    [InlineData("data: 1234\ndata: 1234\ndata: 1\n", true)]
    [InlineData("data: 你\n", false)]
    [InlineData("data: 你好", true)]
    public void A_line_or_an_event_over_the_bound_is_refused_however_it_is_cut(string stream, bool refused)
    {
        var bytes = Encoding.UTF8.GetBytes(stream);
        for (var cut = 0; cut <= bytes.Length; cut++)
        {
            var parse = () => Parse([bytes[..cut], bytes[cut..]], maxMessageBytes: 11);
            if (refused)
                Assert.Contains("passed 11 bytes", Assert.Throws<InvalidDataException>(parse).Message);
            else
                parse();
        }
    }

    [Fact]
    public void Every_close_but_a_stop_is_logged_with_its_reason()
    {
        var server = Own(new RawServer());
        var source = new EventSource.EventSource(server.Url);

        source.Start();
        server.Accept().Answer(500, "");
        server.Accept().Answer(204, "");
        server.Accept().BeginStream().Close();
        server.Accept().BeginStream();
        // The fourth stream must be open before Stop. Its close then adds no log line, which
        // leaves the three below.
        WaitUntil(() => Log.Count == 3 && source.State == OPEN);
        source.Stop();
        WaitUntil(() => source.State == CLOSED);

        Assert.Equal(
            [
                "The event stream closed and is opened again: it could not be opened (Response status code does not "
                + "indicate success: 500 (X).)",
                "The event stream closed and is opened again: the server answered 204 where it should answer 200.",
                "The event stream closed and is opened again: the server ended it (stream eof).",
            ],
            Log);
    }

    [Fact]
    public void A_fault_of_the_client_is_logged_and_ends_the_retries()
    {
        var attempts = 0;
        // Nothing connects to this address, as the factory's requester throws first. An exception
        // that is no network failure would repeat forever, so the source tries once, logs it and
        // stays closed.
        var source = new EventSource.EventSource(new Uri("http://127.0.0.1:9/"), new FaultyRequesters(() => attempts++));

        source.Start();
        WaitUntil(() => Log.Count > 0);

        Assert.Equal(["InvalidOperationException: a fault of ours"], Log);
        Assert.Equal((1, CLOSED), (attempts, source.State));
    }

    [Fact]
    public void A_watchdog_expires_once_and_only_after_a_whole_time_out()
    {
        var expiries = 0;
        var watchdog = Own(new Watchdog(1000, Clock));
        watchdog.TimerExpired += (_, _) => expiries++;

        watchdog.Start();
        TickAfter(0.9);
        // The reset starts the second from anew: 1.8 seconds have passed in all, but only 0.9
        // since the reset. The later 5 seconds would hold several time-outs, yet the watchdog
        // expires once.
        watchdog.Reset();
        TickAfter(0.9);
        Assert.Equal(0, expiries);

        TickAfter(5);
        Assert.Equal(1, expiries);
        Assert.Equal("timeout", Assert.ThrowsAny<ArgumentException>(() => new Watchdog(0)).ParamName);
    }

    private static string Parse(IEnumerable<byte[]> reads, int maxMessageBytes = int.MaxValue)
    {
        // One parser takes all the reads, since half a line or half a character has to carry over
        // from one to the next. Missing fields print as nothing.
        var parser = new ServerSentEventParser(maxMessageBytes);
        List<ServerSentEvent> events = [];
        foreach (var read in reads)
            parser.ParseAndFireEvent(read, events.Add);
        return string.Join(" / ", events.Select(sse => $"{sse.EventType}|{sse.Data}|{sse.LastEventId}|{sse.Retry}"));
    }

    /// <summary>
    /// Serves as both the factory and its requester, and throws from Get itself rather than through
    /// the returned task.
    /// </summary>
    private sealed class FaultyRequesters(Action attempted) : IWebRequesterFactory, IWebRequester
    {
        public IWebRequester Create() => this;

        public Task<IServerResponse> Get(Uri url, WebHeaderCollection headers, CancellationToken cancelToken)
        {
            attempted();
            throw new InvalidOperationException("a fault of ours");
        }
    }
}
