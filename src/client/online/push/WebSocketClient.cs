using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using Engine;

namespace GameApp;

/// <summary>One websocket connection. No call waits for the network, and the events come on worker threads.</summary>
internal sealed class WebSocketClient(string? url)
{
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    private readonly Uri _url = OnlineHttp.ParseAddress(url, scheme: "ws");
    private readonly ClientWebSocket _socket = new() { Options = { KeepAliveInterval = TimeSpan.Zero } };
    private readonly CancellationTokenSource _abort = new();
    private readonly SemaphoreSlim _sending = new(1);
    private readonly int _maxMessageBytes = OnlineHttp.MaxPushBytes;
    private volatile bool _isClosing;

    public event Action<WebSocketClient>? Opened;

    public event Action<WebSocketClient>? Closed;

    public event Action<WebSocketClient>? Failed;

    /// <summary>Raised with the text of a message, or with null for a binary one.</summary>
    public event Action<string?>? MessageReceived;

    public bool IsOpen => _socket.State == WebSocketState.Open;

    public void Connect() => Task.Run(RunAsync);

    /// <summary>Sends one binary message, then tells whether it went out.</summary>
    public void Send(byte[] message, Action<bool> completed) => Task.Run(async () =>
    {
        var sent = await TrySendAsync(() => _socket.SendAsync(
            new ArraySegment<byte>(message), WebSocketMessageType.Binary, endOfMessage: true, _abort.Token));
        completed(sent);
    });

    /// <summary>Says goodbye if it can, and drops the connection without waiting for an answer.</summary>
    public void Close()
    {
        // Known at once, so that a failure that the goodbye's own thread has yet to reach is not taken for the peer's.
        _isClosing = true;
        Task.Run(SayGoodbyeAsync);
    }

    private async Task SayGoodbyeAsync()
    {
        _abort.CancelAfter(CloseTimeout);
        if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await TrySendAsync(() => _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, _abort.Token));
        _abort.Cancel();
        _socket.Dispose();
    }

    private async Task RunAsync()
    {
        var isOpen = false;
        try
        {
            await _socket.ConnectAsync(_url, OnlineHttp.Client, _abort.Token);
            isOpen = true;
            Opened?.Invoke(this);
            await ReceiveUntilClosedAsync();
            Closed?.Invoke(this);
        }
        catch (Exception error)
        {
            // A socket that its owner closes ends in an error too, and that is no failure.
            if (!_isClosing && !_abort.IsCancellationRequested)
                LogFailure(isOpen, error);
            _socket.Dispose();
            Failed?.Invoke(this);
        }
    }

    /// <summary>Says why the socket failed. The address is left out, as a service may put a token in it.</summary>
    private static void LogFailure(bool wasOpen, Exception error)
    {
        var reason = error is InvalidDataException
            ? error.Message
            : $"{error.GetBaseException().Message.TrimEnd('.')}.";
        Debug.LogWarning(wasOpen
            ? $"The push websocket was closed and will be opened again: {reason}"
            : $"The push websocket could not be opened and will be tried again: {reason}");
    }

    private async Task ReceiveUntilClosedAsync()
    {
        var message = new ArrayBufferWriter<byte>();
        while (true)
        {
            var piece = await _socket.ReceiveAsync(message.GetMemory(4096), _abort.Token);
            if (piece.MessageType == WebSocketMessageType.Close)
                return;

            message.Advance(piece.Count);
            if (message.WrittenCount > _maxMessageBytes)
            {
                throw new InvalidDataException($"a message passed {_maxMessageBytes} bytes, the limit of the setting "
                    + $"\"{OnlineHttp.MaxPushBytesKey}\".");
            }

            if (!piece.EndOfMessage)
                continue;

            var isText = piece.MessageType == WebSocketMessageType.Text;
            MessageReceived?.Invoke(isText ? Encoding.UTF8.GetString(message.WrittenSpan) : null);
            message.ResetWrittenCount();
        }
    }

    private async Task<bool> TrySendAsync(Func<Task> send)
    {
        await _sending.WaitAsync();
        try
        {
            await send();
            return true;
        }
        catch (Exception error) when (
            error is WebSocketException or IOException or OperationCanceledException or InvalidOperationException)
        {
            return false;
        }
        finally
        {
            _sending.Release();
        }
    }
}
