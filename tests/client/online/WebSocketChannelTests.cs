using System.Net.WebSockets;
using System.Text;
using static GameApp.CometState;

namespace GameApp.Tests.Online;

public sealed class WebSocketChannelTests : OnlineTest
{
    private readonly RawServer _service;
    private readonly RawServer _endpoint;
    private readonly JwtHttpServiceInvoker _invoker;
    private readonly WSCometServiceWrapper _channel;
    private readonly List<CometState> _states;

    public WebSocketChannelTests()
    {
        _service = Own(new RawServer());
        _endpoint = Own(new RawServer());
        _invoker = NewInvoker(_service.Url);
        _channel = new WSCometServiceWrapper(_invoker);
        _states = Start(_channel);
    }

    [Fact]
    public void It_greets_then_pings_every_ten_seconds_and_takes_only_text_messages()
    {
        Assert.Equal([CONNECTING], _states);
        _invoker.UserId = null;
        var events = Collect(_invoker, "Note");
        var socket = Open();
        Assert.Equal("""{"token":"t0","appid":"app","userid":null}""", ReceiveBinary(socket));
        Assert.True(_channel.Connected);

        TickAfter(10);
        Assert.Equal("", ReceiveBinary(socket));

        var longText = new string('长', 50_000);
        Send(socket, Envelope("Note", "binary"), WebSocketMessageType.Binary);
        Send(socket, "", WebSocketMessageType.Text);
        Send(socket, Envelope("HeartbeatEvent", """{"serverTime":7}"""), WebSocketMessageType.Text);
        Send(socket, Envelope("Note", longText), WebSocketMessageType.Text);
        TickUntil(() => events.Count > 0);

        Assert.Equal([longText], events);
        Assert.Equal((7L, ""), (_channel.ServerTime, Output));
    }

    [Fact]
    public void Thirty_seconds_of_silence_replace_the_socket()
    {
        Open();
        TickAfter(29);
        Assert.Equal([CONNECTING, OPEN], _states);

        TickAfter(1);
        Open();
        Assert.Equal([CONNECTING, OPEN, CLOSED, CONNECTING, OPEN], _states);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_socket_that_the_server_ends_is_reported_closed_once(bool politely)
    {
        var socket = Open();
        if (politely)
            socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        else
            socket.Abort();
        TickUntil(_states, CLOSED);
        Assert.False(_channel.Connected);

        TickAfter(10);
        Open();
        Assert.Equal([CONNECTING, OPEN, CLOSED, CONNECTING, OPEN], _states);
    }

    [Fact]
    public void An_endless_message_closes_the_socket_with_a_log_line_and_it_comes_back_after_ten_seconds()
    {
        Own(new TestGame()).Runtime.Settings.Set("online.maxPushBytes", 64 * 1024);
        var hostile = Open();

        var sent = RawServer.SendUntilHungUp(
            piece => hostile.SendAsync(piece, WebSocketMessageType.Text, false, CancellationToken.None).Wait(),
            limit: 64 << 20);
        Assert.True(sent < 64 << 20, "The client read on without end.");
        TickUntil(_states, CLOSED);
        Assert.Contains(
            "The push websocket was closed and will be opened again: a message passed 65536 bytes, the limit of the "
            + "setting \"online.maxPushBytes\".",
            Log);

        TickAfter(10);
        Open();
        Assert.Equal([CONNECTING, OPEN, CLOSED, CONNECTING, OPEN], _states);
    }

    [Theory]
    [InlineData(true, "could not be opened and will be tried again: The server returned status code '200' when "
        + "status code '101' was expected.")]
    [InlineData(false, "was not open after 10 s and will be tried again.")]
    public async Task A_connect_that_fails_is_logged_once_with_its_reason(bool answers, string reason)
    {
        _service.Accept().Answer(200, EndpointReply);
        var accepting = Task.Run(_endpoint.Accept);
        TickUntil(() => accepting.IsCompleted);
        if (answers)
        {
            (await accepting).Answer(200, "");
            TickUntil(_states, CLOSED);
        }
        else
        {
            TickAfter(10);
        }

        Assert.Equal($"The push websocket {reason}", Assert.Single(Log));
    }

    [Theory]
    [InlineData("""{"code":3,"error":"full"}""", "GetEndpoint: 3, full")]
    [InlineData("""{"code":0}""", "ws://")]
    [InlineData("""{"data":{"endpoint":"/socket?token=secret"}}""", "ws://")]
    public void A_bad_endpoint_is_reported_and_asked_for_again_after_ten_seconds(string reply, string report)
    {
        _service.Accept().Answer(200, reply);
        TickUntil(_states, CLOSED);
        Assert.Contains(report, Output);
        Assert.DoesNotContain("secret", Output);

        TickAfter(9);
        Assert.Equal(CLOSED, _states[^1]);
        TickAfter(1);
        Assert.Equal(CONNECTING, _states[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_endpoint_reply_that_comes_too_late_connects_nothing(bool startAgain)
    {
        var request = _service.Accept();
        request.Write($"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {EndpointReply.Length}\r\n\r\n");
        request.Write(EndpointReply);
        request.AssertClientHangsUp();

        _channel.Stop();
        if (startAgain)
            _channel.Start();
        HandleLaterCall(requestsBefore: startAgain ? 1 : 0);

        Assert.Equal([CONNECTING], _states);
        Assert.Equal((1, ""), (_invoker.HandlerCount, Output));
    }

    /// <summary>
    /// Ticks until the answer to a call made now has been handled. The reply that came before it has been handled by
    /// then, and whatever it would have set going has started.
    /// </summary>
    private void HandleLaterCall(int requestsBefore)
    {
        string? answer = null;
        _invoker.AsyncCall("Later", "{}", text => answer = text);
        foreach (var request in Enumerable.Range(0, requestsBefore + 1).Select(_ => _service.Accept()))
        {
            if (request.Line.Contains("/Later "))
                request.Answer(200, "{}");
        }

        TickUntil(() => answer != null);
    }

    private string EndpointReply => $$$"""{"data":{"endpoint":"{{{_endpoint.Url.Replace("http", "ws")}}}"}}""";

    private WebSocket Open()
    {
        _service.Accept().Answer(200, EndpointReply);
        var accepting = Task.Run(() => _endpoint.Accept().Upgrade());
        TickUntil(_states, OPEN);
        return Own(accepting.Result);
    }

    private static void Send(WebSocket socket, string text, WebSocketMessageType type) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), type, true, CancellationToken.None).Wait();

    private static string ReceiveBinary(WebSocket socket)
    {
        var buffer = new byte[1024];
        var message = socket.ReceiveAsync(buffer, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30)).Result;
        Assert.Equal(WebSocketMessageType.Binary, message.MessageType);
        return Encoding.UTF8.GetString(buffer, 0, message.Count);
    }
}
