/*
 * Plays a badly behaved service against the Lua chat and checks that each fault ends as a note to
 * the player or a log line, not as an error of the game. The constructor starts the script and
 * accepts its event stream, so each test begins with an open stream. Tests push events over that
 * stream, accept the calls which the chat makes in response, and answer them wrongly. The server
 * blocks and the script runs only while frames are stepped, so waiting on one must go along with
 * stepping the other.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;

namespace GameApp.Tests.Online;

/// <summary>The sample game's chat, run by the Lua host against a service that the test plays, badly.</summary>
public sealed class ChatChannelHostileServiceTests : IDisposable
{
    /// <summary>
    /// The chat's callbacks become notes with their arguments joined by spaces, such as "hears Bob
    /// hi" or "offline" and its reason. The variable chat is global so that tests can reach it
    /// through Run.
    /// </summary>
    private const string OnePlayer = """
        local ChatChannel = require "ChatChannel"

        function start()
          chat = ChatChannel.connect {
            player = "Ann",
            onLine = function(sender, text) note("hears", sender, text) end,
            onState = function(state, reason) note(state, reason) end,
          }
        end
        function update(deltaTime) chat:update(deltaTime) end
        function ondestroy() chat:close() end
        """;

    private readonly FakeTimeProvider _clock = new();
    private readonly RawServer _server = new();
    private readonly ScriptedGame _lua;
    private readonly RawRequest _stream;

    public ChatChannelHostileServiceTests()
    {
        _lua = new ScriptedGame(options => options with { ContentFolder = Repository.Game, Clock = _clock });
        // The address must be set before Start, because the script connects in its start function.
        _lua.Game.Runtime.Settings.Set("online.url", _server.Url + "/");
        _lua.Start(OnePlayer);
        // The first request is the event stream. Taking it here leaves the following Accept calls
        // to the joins and sends.
        _stream = Accept().BeginStream();
    }

    public void Dispose()
    {
        _lua.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_slow_service_gets_one_join_at_a_time_and_a_broken_answer_is_a_reason_to_be_offline()
    {
        // A heartbeat makes the chat join its channels. While the first join is unanswered, the
        // other four must not start more of them.
        for (var heartbeat = 0; heartbeat < 5; heartbeat++)
            Push("HeartbeatEvent", """{"serverTime":1}""");
        // Events arrive in order, so once this line is heard all five heartbeats have been handled
        // and the count of requests can be trusted.
        Push("ChatLine", """{"channel":"town","sender":"Bob","text":"hi"}""");
        Assert.Equal(["hears Bob hi"], _lua.AwaitNotes(1));
        Assert.Equal([1], _lua.Run("local n = 0 for _ in pairs(chat.requests) do n = n + 1 end return n"));

        var join = Accept();
        Assert.Contains("CometService.JoinChannels", join.Line);
        // The answer is well-formed JSON, but nested 100,000 arrays deep. The reader must refuse
        // it with a reason rather than exhaust the stack.
        join.Answer(200, new string('[', 100_000) + new string(']', 100_000));
        Assert.Equal(["offline the service's answer could not be read: nested too deeply to read"], _lua.AwaitNotes(1));

        // The failed join has ended, so the next heartbeat may start another. This time the
        // service's own error text becomes the reason.
        Push("HeartbeatEvent", """{"serverTime":2}""");
        Accept().Answer(503, """{"error":"The service is down for a moment.","code":503}""");
        Assert.Equal(["offline The service is down for a moment."], _lua.AwaitNotes(1));
        Assert.Empty(_lua.Game.Errors);
    }

    // Replies that lie about their length, stop short, never end their head, or say nothing that the chat can use.
    private static readonly Dictionary<string, Action<RawRequest>> BrokenReplies = new()
    {
        ["a chunk longer than its size"] = join => join.Write(Chunked("2\r\n{\"code\":0}\r\n0\r\n\r\n")),
        ["a chunk size past 64 bits"] = join => join.Write(Chunked("10000000000000000\r\n{}")),
        ["a chunk size without end"] = join =>
        {
            // Sends the head alone and then writes on within the chunk size. The writing ends when
            // the client hangs up, or at 1 GiB if it never does.
            join.Write(Chunked(""));
            join.WriteUntilHungUp(1L << 30);
        },
        ["a body longer than its length"] = join => join.Write(
            "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\n{}{\"code\":0}"),
        ["a body cut short"] = join =>
        {
            // Promises 100 bytes, sends 8 and closes.
            join.Write("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n{\"code\":");
            join.Close();
        },
        ["headers without end"] = join =>
        {
            // The head never gets the blank line that ends it, so the client has to set the bound
            // itself.
            join.Write("HTTP/1.1 200 OK\r\nX-Padding: ");
            join.WriteUntilHungUp(1L << 30);
        },
        ["invalid UTF-8"] = join =>
        {
            // The length is true: 19 bytes before the bad ones, 6 bad ones and 2 after make 27.
            // Only the text is at fault, not the framing.
            join.Write("HTTP/1.1 500 X\r\nContent-Length: 27\r\n\r\n");
            join.Write([.. "{\"code\":7,\"error\":\""u8, 0xff, 0xc0, 0x80, 0xed, 0xa0, 0x80, .. "\"}"u8]);
        },
        ["an array"] = join => join.Answer(200, "[0]"),
        ["a code that is a text"] = join => join.Answer(200, """{"code":"0"}"""),
        ["a huge code"] = join => join.Answer(200, """{"code":1e999,"error":123456789012345678901234567890}"""),
        ["an error that is an object"] = join => join.Answer(503, """{"code":[],"error":{"text":"x"}}"""),
        ["a huge code with an error status"] = join => join.Answer(503, """{"code":1e999,"error":null}"""),
        ["nulls"] = join => join.Answer(200, """{"code":null,"error":null,"data":null}"""),
        ["null"] = join => join.Answer(200, "null"),
        ["a number"] = join => join.Answer(200, "5"),
        ["an empty error"] = join => join.Answer(200, """{"code":5,"error":" "}"""),
        ["a redirect to itself"] = join =>
        {
            // Each answer sends the client back to the address it just asked for, and the next
            // request is read from the same connection. The loop has no exit of its own; it ends
            // with the exception that a closed connection throws, which the test catches.
            for (var request = join; ; request = new RawRequest(request.Connection))
                request.Write($"HTTP/1.1 307 X\r\nLocation: {request.Line.Split(' ')[1]}\r\nContent-Length: 0\r\n\r\n");
        },
    };

    /// <summary>
    /// The theory passes names and the test looks up the reply, so a new entry in the dictionary
    /// becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> BrokenReplyNames => [.. BrokenReplies.Keys];

    [Theory]
    [MemberData(nameof(BrokenReplyNames))]
    public void A_broken_reply_to_the_join_is_a_reason_to_be_offline(string reply)
    {
        Push("HeartbeatEvent", """{"serverTime":1}""");
        var join = Accept();
        // Some replies write until the client hangs up. They run on another thread, because the
        // client can only react while this one steps frames.
        var answering = Task.Run(() =>
        {
            try
            {
                BrokenReplies[reply](join);
            }
            catch (Exception error) when (error is IOException or ObjectDisposedException)
            {
                // The client hung up, or went on to another connection.
            }
        });

        var note = Assert.Single(_lua.AwaitNotes(1));
        // The reason must hold a visible character, even for the reply whose error text is a
        // single space.
        Assert.Matches(@"^offline .*\S", note);
        // One more second of frames shows that the failure is told once and not repeated.
        _lua.Game.StepSeconds(1);
        Assert.Empty(_lua.TakeNotes());
        Assert.Single(_lua.Game.Log, message => message.Text.Contains(
            $"The chat's call JoinChannels failed: {note["offline ".Length..]}"));
        // A finished call must leave the table of requests, since an entry left behind would count
        // as a join still under way.
        Assert.Equal([0], _lua.Run("local n = 0 for _ in pairs(chat.requests) do n = n + 1 end return n"));
        Assert.Empty(_lua.Game.Errors);
        // Closing frees a reply that is still writing or waiting, and the wait below lets its
        // thread end before the server is disposed.
        join.Close();
        _lua.Game.StepUntil(() => answering.IsCompleted);
    }

    /// <summary>
    /// The token travels in a header. A line break in it could start a header of its own, and é is
    /// outside ASCII, so both must fail on the client's side; the test answers no request.
    /// </summary>
    [Theory]
    [InlineData("a\r\nX-Forged: 1", "line break")]
    [InlineData("é", "ASCII")]
    public void A_renewed_token_that_cannot_be_sent_fails_the_join_with_a_reason(string token, string reason)
    {
        // The renewal goes first, because the heartbeat starts the join that uses the new token.
        Push("RenewTokenEvent", JsonSerializer.Serialize(new { token, serverTime = 1 }));
        Push("HeartbeatEvent", """{"serverTime":1}""");

        Assert.Contains(reason, Assert.Single(_lua.AwaitNotes(1)));
        Assert.Empty(_lua.Game.Errors);
    }

    [Fact]
    public void A_line_that_the_service_answers_wrongly_is_told_unsent_once()
    {
        _lua.Run("chat:send('hi', function(reason) note('unsent', reason) end)");
        var send = Accept();
        Assert.Contains("CometService.SendLine", send.Line);
        // This is valid JSON but not an object, so the status 200 does not make it a success.
        send.Answer(200, "null");

        Assert.Equal(["unsent the service's answer could not be read: it is no object"], _lua.AwaitNotes(1));
        _lua.Game.StepSeconds(1);
        Assert.Empty(_lua.TakeNotes());
        Assert.Single(_lua.Game.Log, message => message.Text.Contains("The chat's call SendLine failed"));
        Assert.Empty(_lua.Game.Errors);
    }

    [Fact]
    public void A_pushed_line_of_the_wrong_shape_is_dropped_with_a_log_line()
    {
        string[] broken =
        [
            """{"channel":"town","sender":"Bob","text":5}""", """{"channel":"town","sender":"Bob"}""",
            """{"channel":"town","sender":{},"text":"hi"}""", "[1]", "null", "5", "not JSON", new string('[', 100_000),
        ];
        foreach (var line in broken)
            Push("ChatLine", line);
        // A good line after the broken ones shows that the stream survived them. It also marks the
        // point where all of them have been handled, so the log can be counted.
        Push("ChatLine", """{"channel":"town","sender":"Bob","text":"hi"}""");

        Assert.Equal(["hears Bob hi"], _lua.AwaitNotes(1));
        Assert.Equal(
            broken.Length, _lua.Game.Log.Count(message => message.Text.Contains("A pushed chat line was dropped")));
        Assert.Empty(_lua.Game.Errors);
    }

    [Fact]
    public void A_pushed_event_of_the_wrong_shape_is_dropped()
    {
        // In a proper event the inner data is a string that holds JSON. These break the name, the
        // inner JSON, the type of a field or the envelope itself.
        string[] events =
        [
            """{"data":{"event":"UpdateEvent","data":"{}"}}""", """{"data":{"event":"HeartbeatEvent","data":"5"}}""",
            """{"data":{"event":"HeartbeatEvent","data":"{\"serverTime\":\"x\"}"}}""",
            """{"data":{"event":"RenewTokenEvent","data":"{\"token\":5}"}}""",
            """{"data":{"event":"ChatLine","data":{"text":"hi"}}}""", """{"data":{"event":5}}""", """{"data":[]}""",
            """{"code":"0"}""", "[]", "null",
        ];
        // Written straight to the stream, because Push can only build a well-formed envelope.
        foreach (var pushed in events)
            _stream.Write($"data: {pushed}\n\n");
        Push("ChatLine", """{"channel":"town","sender":"Bob","text":"hi"}""");

        Assert.Equal(["hears Bob hi"], _lua.AwaitNotes(1));
        Assert.Empty(_lua.Game.Errors);
    }

    [Fact]
    public void Closing_during_a_call_that_drips_ends_the_call_and_lets_the_host_shut_down()
    {
        Push("HeartbeatEvent", """{"serverTime":1}""");
        var join = Accept();
        // One byte of the promised 1000 arrives, so the call is in the middle of its body when the
        // runtime is disposed and must be cut off.
        join.Write("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n{");

        _lua.Game.Runtime.Dispose();
        join.AssertClientHangsUp();
        Assert.Empty(_lua.Game.Errors);
    }

    [Fact]
    public void Closing_gives_up_a_call_that_never_answers_and_says_so()
    {
        // This request ignores Abort and never leaves the table, so closing has to stop waiting
        // for it and report the 1 that is left.
        _lua.Run("chat.requests[{ Abort = function() end }] = true");
        _lua.Game.Runtime.Dispose();

        Assert.Single(_lua.Game.Log, message => message.Text.EndsWith(
            "The chat gave up on 1 of its calls, which did not end when it closed."));
    }

    /// <summary>Runs frames until the client has connected, since it may call only inside one.</summary>
    private RawRequest Accept()
    {
        // Accepting blocks, so it runs on another thread while this one steps the frames in which
        // the client connects.
        var accepting = Task.Run(_server.Accept);
        _lua.Game.StepUntil(() => accepting.IsCompleted);
        return accepting.Result;
    }

    /// <summary>
    /// The body is sent as it stands, so callers write the chunk sizes themselves and can get them
    /// wrong.
    /// </summary>
    private static string Chunked(string body) => $"HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n{body}";

    /// <summary>
    /// The payload is serialized as a string inside the envelope, so its quotes are escaped once
    /// more: {"data":{"event":"ChatLine","data":"{\"text\":...}"}}. The blank line ends the event.
    /// </summary>
    private void Push(string name, string json) => _stream.Write(
        $"data: {JsonSerializer.Serialize(new { data = new { @event = name, data = json } })}\n\n");
}
