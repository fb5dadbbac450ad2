/*
 * Delivers the messages of a player's subscription to that player's client, over server-sent
 * events or a websocket. An event stream brings its credentials in the request, a websocket in its
 * first message. Both then go through Subscribe, which keeps a Subscription connected to the hub
 * for as long as its delivery callback runs. When the client goes, the callback ends and the
 * subscription is disconnected.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Kazmirel.Server;

public sealed partial class OnlineService
{
    private const int GreetingLimit = 32 * 1024;
    private static readonly TimeSpan GreetingTimeout = TimeSpan.FromSeconds(10);

    private Task StreamEvents(HttpContext context)
    {
        var credentials = Authenticate(context.Request);
        credentials.ActingAs(context.Request.Query["appid"], context.Request.Query["userid"]);
        return Subscribe(credentials, subscription =>
            TypedResults.ServerSentEvents(subscription.ReadAllAsync(context.RequestAborted)).ExecuteAsync(context));
    }

    private async Task ServeSocket(HttpContext context)
    {
        // Checked before the upgrade, while the refusal can still be an ordinary HTTP answer.
        if (!context.WebSockets.IsWebSocketRequest)
            throw ServiceException.BadRequest("This address takes only websocket connections.");

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        try
        {
            if (await AwaitGreeting(socket) is { } credentials)
                await Subscribe(credentials, subscription => Converse(socket, subscription));
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException)
        {
            // The client has gone, or never greeted: there is nobody left to tell.
        }
    }

    private async Task Subscribe(Credentials credentials, Func<Subscription, Task> deliver)
    {
        // Disposed only after the finally block below, so the hub has let go of the subscription
        // by then.
        using var subscription = new Subscription(credentials, _tokens, _clock);
        _hub.Connect(subscription);
        try
        {
            await deliver(subscription);
        }
        finally
        {
            _hub.Disconnect(subscription);

            // What such a listener had queued is garbage now, up to the bound of a backlog. A quiet server would keep
            // it in memory until it next allocated enough to collect.
            if (subscription.IsCutOff)
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    /// <summary>Whom the first message stands for; without a valid token, null and a closed socket.</summary>
    private async Task<Credentials?> AwaitGreeting(WebSocket socket)
    {
        // One allowance of ten seconds covers both reading the greeting and sending a refusal.
        // Running out of it throws, which ServeSocket takes as a client that is gone.
        using var timeout = new CancellationTokenSource(GreetingTimeout, _clock);
        await using var message = WebSocketStream.CreateReadableMessageStream(socket);
        var buffer = new byte[GreetingLimit];
        // Reads until the message ends or the buffer is full, so a greeting may come in several
        // frames. One of 40,000 bytes is cut at 32,768, and JSON left incomplete by that is
        // refused below.
        var length = await message.ReadAtLeastAsync(buffer, buffer.Length, throwOnEndOfStream: false, timeout.Token);
        try
        {
            var greeting = JsonSerializer.Deserialize<Arguments>(buffer.AsSpan(0, length), JsonSerializerOptions.Web);
            var credentials = _tokens.Check(greeting?.Token);
            credentials.ActingAs(greeting?.Appid, greeting?.Userid);
            return credentials;
        }
        catch (Exception error) when (error is ServiceException or JsonException)
        {
            var reason = error is ServiceException ? error.Message : "The greeting is not JSON.";
            // Sends the close without waiting for the client to answer it.
            await socket.CloseOutputAsync(WebSocketCloseStatus.PolicyViolation, reason, timeout.Token);
            return null;
        }
    }

    private static async Task Converse(WebSocket socket, Subscription subscription)
    {
        using var over = new CancellationTokenSource();
        Task[] directions = [Send(), Receive()];
        await Task.WhenAny(directions);
        await over.CancelAsync();
        // Whichever direction ends first cancels the other. Waiting for both keeps the caller from
        // disposing a socket still in use, and passes their exceptions on to ServeSocket.
        await Task.WhenAll(directions);

        async Task Send()
        {
            await foreach (var message in subscription.ReadAllAsync(over.Token))
                await socket.SendAsync(Encoding.UTF8.GetBytes(message), WebSocketMessageType.Text, true, over.Token);
        }

        // After its greeting a client sends only keep-alive messages, and in the end its close.
        async Task Receive()
        {
            var ignored = new byte[256];
            // Receiving is what makes a client's close show in the state, which ends this loop and
            // with it the conversation.
            while (socket.State == WebSocketState.Open)
                await socket.ReceiveAsync(ignored, over.Token);
        }
    }
}
