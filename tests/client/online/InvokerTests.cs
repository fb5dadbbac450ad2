/*
 * Drives JwtHttpServiceInvoker, mostly through the stubs of CometService, against a RawServer
 * whose replies are written by hand. The usual path runs through CallAsync: it starts a call, lets
 * the test accept the request and answer or break it on the same thread, then ticks until the
 * callback has come, and the envelope is checked. The constructor builds a new server, invoker and
 * service for each test case, so changes to URL, Token or TimeoutMS stay within one case. The
 * tests of handlers and queued actions need no server, only Tick.
 */
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using pbs;

namespace GameApp.Tests.Online;

public sealed class InvokerTests : OnlineTest
{
    private readonly RawServer _server;
    private readonly JwtHttpServiceInvoker _invoker;
    private readonly CometService _service;

    public InvokerTests()
    {
        _server = Own(new RawServer());
        _invoker = NewInvoker(_server.Url);
        _service = new CometService(_invoker);
    }

    [Theory]
    [InlineData("/api")]
    [InlineData("/api/")]
    public void A_call_is_a_bare_post_with_the_bearer_token(string path)
    {
        // The server's address ends without a slash, so the cases end in "/api" and "/api/", and
        // both must lead to a single slash before the method's name.
        _invoker.URL += path;
        // No tick is needed here: the request leaves at once, and only the callback waits for
        // Update.
        _service.GetEndpointAsync(_ => { });
        var request = _server.Accept();

        Assert.Equal("POST /api/CometService.GetEndpoint HTTP/1.1", request.Line);
        Assert.Equal("{}", request.Body);
        Assert.Equal("Bearer t0", request.Headers["Authorization"]);
        // Comparing the whole sorted set makes any additional header, such as a content type, fail
        // the test.
        Assert.Equal(["Authorization", "Content-Length", "Host"], request.Headers.Keys.Order());
    }

    [Fact]
    public void Stubs_fill_in_the_ids_and_leave_out_defaults()
    {
        // The ids "app" and "ann" are those that NewInvoker sets. An empty list is written, but a
        // perChannelNum of 0 is left out.
        _service.JoinChannelsAsync([], 0, _ => { });
        Assert.Equal("""{"appid":"app","userid":"ann","channels":[]}""", _server.Accept().Body);
        // Ids that are passed in win over the invoker's own, and a null list is left out where an
        // empty one was not.
        _service.JoinChannelsAsync("a", "u", null, 5, _ => { });
        Assert.Equal("""{"appid":"a","userid":"u","perChannelNum":5}""", _server.Accept().Body);
        _service.StatChannelsAsync(["城"], _ => { });
        Assert.Equal("""{"appid":"app","channels":["城"]}""", _server.Accept().Body);
    }

    /// <summary>
    /// A code in the body wins over the HTTP status, so 401 with code 1001 gives 1001. A failure
    /// status whose body has no such envelope keeps the status as its code and the whole body as
    /// its error, as with 404.
    /// </summary>
    [Theory]
    [InlineData(200, """{"data":{"endpoint":"ws://a","new":1}}""", 0, null)]
    [InlineData(200, """{"error":"busy","code":3}""", 3, "busy")]
    [InlineData(200, "", 500, "empty response")]
    [InlineData(200, "null", 500, "empty response")]
    [InlineData(401, """{"error":"expired","code":1001}""", 1001, "expired")]
    [InlineData(502, "Bad Gateway", 502, "Bad Gateway")]
    [InlineData(404, """{"message":"no"}""", 404, """{"message":"no"}""")]
    public void Every_answer_becomes_an_envelope(int status, string body, int code, string? error)
    {
        var reply = CallAsync(_ => _server.Accept().Answer(status, body));
        Assert.Equal((code, error, code == 0 ? "ws://a" : null), (reply.Code, reply.Error, reply.Data?.Endpoint));
    }

    /// <summary>
    /// Only the ending is compared, because the parser's own message comes before the quote. For
    /// status 500 the body has already become the error text, and the quote stays empty.
    /// </summary>
    [Theory]
    [InlineData(200, "<html>", " (json-resp: <html>)")]
    [InlineData(200, """{"data":[1]}""", """ (json-resp: {"data":[1]})""")]
    [InlineData(200, "", "empty response")]
    [InlineData(500, "Oops", "Oops (json-resp: )")]
    public async Task A_failed_blocking_call_quotes_the_reply_that_it_had_read(int status, string body, string ending)
    {
        // GetEndpoint holds its thread until the reply is there. Called directly, it would wait
        // for an answer that this same thread has yet to write.
        var call = Task.Run(_service.GetEndpoint);
        _server.Accept().Answer(status, body);
        var reply = await call;

        Assert.Equal(500, reply.Code);
        Assert.EndsWith(ending, reply.Error);
    }

    [Fact]
    public void A_broken_exchange_calls_back_once_with_code_500()
    {
        AssertFails("aborted", CallAsync(call => call.Closer()));
        // This server never accepts or answers, so only the clock can end the call. TickAfter(30)
        // moves it by exactly the 30000 ms that the message names.
        _invoker.URL = Own(new RawServer()).Url;
        AssertFails(
            "The request timed out: nothing came for 30000 ms, the invoker's TimeoutMS.",
            CallAsync(_ => TickAfter(30)));

        var server = Own(new RawServer());
        _invoker.URL = server.Url;
        AssertFails("", CallAsync(_ => server.Accept().Reset()));
        AssertFails("timed out", CallAsync(call =>
        {
            // One byte of the nine promised arrives, so the timeout has to cover the body as well
            // as the wait for the headers.
            server.Accept().Write("HTTP/1.1 200 OK\r\nContent-Length: 9\r\n\r\n{");
            WaitUntil(() =>
            {
                // The clock moves in steps, because a single jump made before the client waits for
                // the rest of the body would not count against that wait.
                Clock.Advance(TimeSpan.FromSeconds(1));
                return call.Request.Reply.IsCompleted;
            });
        }));

        // With the listener gone, the URL still names its port, and connecting there is refused.
        server.Dispose();
        AssertFails("refused", CallAsync(_ => { }));
        // The line break would begin a second header. The failure must come through the callback
        // like the others, not as an exception from the call.
        _invoker.Token = "t0\r\nX-Admin: yes";
        AssertFails("line break", CallAsync(_ => { }));
    }

    [Theory]
    [InlineData("an endless chunked body")]
    [InlineData("a declared length of 2 GB")]
    [InlineData("an error reply of 170 MB")]
    public void A_reply_past_its_limit_fails_the_call_and_names_the_limit(string hostile)
    {
        // The limit is set before the call starts: 64 * 1024 is the 65536 that the message quotes.
        Own(new TestGame()).Runtime.Settings.Set("online.maxReplyBytes", 64 * 1024);
        var sent = 0L;
        var reply = CallAsync(_ =>
        {
            var request = _server.Accept();
            // The three replies differ in what the client can know beforehand: no length at all, a
            // length one above int.MaxValue, and an error status, whose body is read for its text.
            sent = hostile switch
            {
                "an endless chunked body" => Begin(request, "200 OK", "Transfer-Encoding: chunked")
                    .WriteChunksUntilHungUp(limit: 64 << 20),
                "a declared length of 2 GB" => Begin(request, "200 OK", "Content-Length: 2147483648")
                    .WriteUntilHungUp(limit: 64 << 20),
                _ => Begin(request, "500 X", $"Content-Length: {170 << 20}").WriteUntilHungUp(limit: 170 << 20),
            };
        });

        AssertFails("The reply is longer than 65536 bytes, the limit of the setting \"online.maxReplyBytes\".", reply);
        // The sent bytes include those still lying in socket buffers, so the bound of 16 MiB is
        // much looser than the limit, yet far below what the server was ready to send.
        Assert.True(sent < 16 << 20, $"The client read {sent} bytes of a reply that may have 65536.");
    }

    [Fact]
    public void A_reply_that_drips_fails_at_the_deadline_of_the_whole_call()
    {
        // With the timeout for silence this long, only the deadline of the whole call can end it.
        _invoker.TimeoutMS = int.MaxValue;
        RawRequest? dripping = null;
        var reply = CallAsync(call =>
        {
            var request = dripping = Begin(_server.Accept(), "200 OK", "Content-Length: 1000000");
            WaitUntil(() =>
            {
                try
                {
                    request.Write(" ");
                }
                catch (IOException)
                {
                    // The client has hung up, and its reply is on its way.
                }

                // Each turn sends one byte and passes one second, so the 120 s run out long before
                // the million bytes promised.
                Clock.Advance(TimeSpan.FromSeconds(1));
                return call.Request.Reply.IsCompleted;
            });
        });

        AssertFails("The call took more than 120 s, the limit of the setting \"online.maxCallSeconds\".", reply);
        // Reporting the failure is not enough: the connection must be closed too, or the server
        // could go on sending.
        dripping!.AssertClientHangsUp();
    }

    [Fact]
    public void A_failure_that_cannot_be_written_as_json_still_calls_back_once()
    {
        // The error body becomes the failure's text, and a text this long is more than the JSON writer takes.
        Own(new TestGame()).Runtime.Settings.Set("online.maxReplyBytes", 256 << 20);
        // The reply limit of 256 MiB lets the body of 170 MiB be read whole, so that the failure
        // arises in writing the answer and not in reading the reply.
        List<string> answers = [];
        _invoker.AsyncCall("A.B", "{}", answers.Add);
        Begin(_server.Accept(), "500 X", $"Content-Length: {170 << 20}").WriteUntilHungUp(limit: 170 << 20);
        TickUntil(() => answers.Count > 0);
        // One more tick gives a second callback the chance to show itself before the count is
        // checked.
        Tick();

        var answer = Assert.Single(answers);
        Assert.StartsWith(
            """{"error":"The call failed (The server answered 500.), and the reply could not be told: """, answer);
        Assert.EndsWith(""","data":null,"code":500}""", answer);
    }

    [Fact]
    public void An_untrusted_certificate_is_refused()
    {
        // The validity runs from yesterday to tomorrow, so the dates give no reason to refuse the
        // certificate.
        using var key = ECDsa.Create();
        using var certificate = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
        _invoker.URL = _server.Url.Replace("http", "https");

        // The server's half of the handshake is started but not awaited, as the outcome that
        // counts is the one the client reports.
        var reply = CallAsync(_ => new SslStream(_server.AcceptStream()).AuthenticateAsServerAsync(certificate));
        AssertFails("SSL", reply);
    }

    [Theory]
    [InlineData(200, "not even JSON", "not even JSON")]
    [InlineData(403, "No", """{"error":"No","data":null,"code":403}""")]
    public void A_raw_call_passes_texts_through_and_writes_failures_as_json(int status, string body, string expected) =>
        Assert.Equal(expected, TickUntilCalled<string>(callback =>
        {
            // The body is not valid JSON, which shows that a raw call sends its text without
            // parsing or rewriting it.
            _invoker.AsyncCall("A.B", "{ 你 }", callback.Invoke);
            var request = _server.Accept();
            Assert.Equal("{ 你 }", request.Body);
            request.Answer(status, body);
        }));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("api/")]
    public void An_address_that_is_not_absolute_is_the_callers_error(string? url)
    {
        _invoker.URL = url;
        // The error is thrown by the call itself, before anything is sent, and does not arrive as
        // an envelope with code 500.
        Assert.Throws<UriFormatException>(() => _service.GetEndpoint());
        Assert.Throws<UriFormatException>(() => _invoker.AsyncCall("A.B", "{}", _ => { }));

        _invoker.Token = "secret";
        foreach (var useWebSocket in (bool[])[false, true])
        {
            var error = Assert.Throws<UriFormatException>(NewChannel(_invoker, useWebSocket).Start);
            // ToString covers the message, the inner exceptions and the stack trace, so the token
            // may appear in none of them.
            Assert.DoesNotContain("secret", error.ToString());
        }
    }

    [Fact]
    public void Handlers_are_a_set_and_may_change_it_while_they_run()
    {
        List<string> calls = [];
        void Typed(HeartbeatEvent ev) => calls.Add($"typed {ev.ServerTime}");
        void Once(object? ev)
        {
            calls.Add("once");
            // The handler removes itself during the round that runs it. That round must still
            // reach Typed, and the next must skip this handler.
            _invoker.Off(nameof(HeartbeatEvent), Once);
        }

        _invoker.On(nameof(HeartbeatEvent), Once);
        _invoker.On<HeartbeatEvent>(Typed);
        _invoker.On<HeartbeatEvent>(Typed);
        _invoker.Off("never used", Once);
        _invoker.Fire(nameof(HeartbeatEvent), new HeartbeatEvent { ServerTime = 1 });
        _invoker.FireObject(nameof(HeartbeatEvent), new HeartbeatEvent { ServerTime = 2 });
        _invoker.FireObject(nameof(HeartbeatEvent), "not a heartbeat");
        // Firing only queues the events; the handlers run in the next tick.
        Assert.Empty(calls);

        // The text reaches the typed handler as the third event, and its failed cast comes out of
        // Update. By then the first event has given "once" and "typed 1", the second "typed 2".
        Assert.Throws<InvalidCastException>(Tick);
        Assert.Equal(["once", "typed 1", "typed 2"], calls);
    }

    [Fact]
    public void A_failing_action_loses_none_of_its_batch_and_late_actions_wait_a_tick()
    {
        List<string> calls = [];
        _invoker.Invoke(() => _invoker.Invoke(() => calls.Add("queued meanwhile")));
        _invoker.Invoke(() => throw new InvalidOperationException());
        _invoker.Invoke(() =>
        {
            calls.Add("behind the failure");
            _invoker.Invoke(() => calls.Add("late"));
        });

        // The first tick runs the action that queues "queued meanwhile", then stops at the
        // exception. The second runs the action left over before the one queued meanwhile, so
        // order is kept. "late" is queued during that second tick and so waits for the third,
        // which keeps an action that requeues itself from holding a tick forever.
        Assert.Throws<InvalidOperationException>(Tick);
        Assert.Empty(calls);
        Tick();
        Assert.Equal(["behind the failure", "queued meanwhile"], calls);
        Tick();
        Assert.Equal(["behind the failure", "queued meanwhile", "late"], calls);
    }

    /// <summary>
    /// Runs `meanwhile` with the started request before the first tick, so the test can act as the
    /// server while no callback can yet have run. It also checks that the callback comes on the
    /// ticking thread and only once.
    /// </summary>
    private Response<GetEndpointReply> CallAsync(Action<HttpRequest> meanwhile)
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var (reply, thread) = TickUntilCalled<(Response<GetEndpointReply>, int)>(callback =>
            meanwhile(_service.GetEndpointAsync(reply => callback((reply, Environment.CurrentManagedThreadId)))));
        Assert.Equal(mainThread, thread);
        return reply;
    }

    /// <summary>
    /// Writes the head of a reply and leaves the body to the caller, who may then send too much,
    /// too little or too slowly.
    /// </summary>
    private static RawRequest Begin(RawRequest request, string status, string header)
    {
        request.Write($"HTTP/1.1 {status}\r\nConnection: close\r\n{header}\r\n\r\n");
        return request;
    }

    private static void AssertFails(string reason, Response<GetEndpointReply> reply)
    {
        Assert.Equal(500, reply.Code);
        Assert.Contains(reason, reply.Error);
    }
}
