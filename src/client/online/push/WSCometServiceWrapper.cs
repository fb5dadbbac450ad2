using System.Text;
using Engine;
using pbs;

namespace GameApp;

/// <summary>The push channel over a websocket, whose address it asks the service for at every start.</summary>
public sealed class WSCometServiceWrapper(IHttpServiceInvoker invoker)
    : PusherService(invoker, silenceLimit: TimeSpan.FromSeconds(30))
{
    private static readonly TimeSpan mSendHeartbeatTime = TimeSpan.FromSeconds(10);
    private static readonly byte[] PingBytes = [];

    private WebSocketClient? mSocket;
    private long mSendHeartbeat = invoker.Clock.GetTimestamp();

    // Marks the current start. Cancelling it aborts the request for the endpoint and voids its reply.
    private CancellationTokenSource? _attempt;

    public bool Enabled => _attempt is { IsCancellationRequested: false };

    public override bool Connected => mSocket is { IsOpen: true };

    public override void Start()
    {
        var hadSocket = mSocket != null;
        Stop();
        _attempt = new CancellationTokenSource();
        var attempt = _attempt.Token;
        NoteStart();

        // A listener that hears of either state may stop or start the channel itself.
        if (hadSocket)
            SetState(CometState.CLOSED);
        if (!attempt.IsCancellationRequested)
            SetState(CometState.CONNECTING);
        if (!attempt.IsCancellationRequested)
            attempt.Register(new CometService(Invoker).GetEndpointAsync(reply => OnEndpoint(reply, attempt)).Closer);
    }

    public override void Stop()
    {
        _attempt?.Cancel();
        Close();
    }

    private protected override void Update(UpdateEvent tick)
    {
        if (!Enabled)
            return;
        if (IsRestartDue)
        {
            // A connection that fails says why itself; one that never answers is given up here.
            if (State == CometState.CONNECTING)
            {
                Debug.LogWarning(
                    $"The push websocket was not open after {mConnectTimeout.TotalSeconds} s and will be tried again.");
            }

            Start();
        }

        if (IsOpen && Clock.GetElapsedTime(mSendHeartbeat) >= mSendHeartbeatTime)
            SendKeepAlive();
    }

    private void OnEndpoint(Response<GetEndpointReply> reply, CancellationToken attempt)
    {
        if (attempt.IsCancellationRequested)
            return;

        if (reply.Code != 0)
        {
            Fail($"GetEndpoint: {reply.Code}, {reply.Error}");
            return;
        }

        try
        {
            Connect(reply.Data?.Endpoint);
        }
        catch (UriFormatException error)
        {
            Fail($"GetEndpoint: {error.Message}");
        }
    }

    private void Fail(string reason)
    {
        Console.WriteLine(reason);
        SetState(CometState.CLOSED);
    }

    private void Connect(string? url)
    {
        Close();
        mSocket = new WebSocketClient(url);
        mSocket.Opened += OnOpen;
        mSocket.Closed += OnClose;
        mSocket.Failed += OnError;
        mSocket.MessageReceived += OnMessage;
        AddOwnHandlers();
        mSocket.Connect();
    }

    private void Close()
    {
        if (mSocket == null)
            return;

        mSocket.Opened -= OnOpen;
        mSocket.Closed -= OnClose;
        mSocket.Failed -= OnError;
        mSocket.MessageReceived -= OnMessage;
        mSocket.Close();
        mSocket = null;
        RemoveOwnHandlers();
    }

    private void SendKeepAlive()
    {
        mSendHeartbeat = Clock.GetTimestamp();
        if (mSocket != null)
            Send(mSocket, PingBytes);
    }

    private void OnOpen(WebSocketClient socket) => Post(socket, () =>
    {
        var greeting = WireJson.Write(new { token = Invoker.Token, appid = Invoker.AppId, userid = Invoker.UserId });
        Send(socket, Encoding.UTF8.GetBytes(greeting));
    });

    private void OnClose(WebSocketClient socket) => Post(socket, () =>
    {
        Close();
        SetState(CometState.CLOSED);
    });

    private void OnError(WebSocketClient socket) => OnClose(socket);

    private void OnMessage(string? text)
    {
        NoteSignOfLife();
        if (!string.IsNullOrEmpty(text))
            PushEnvelope.Dispatch(Invoker, text);
    }

    /// <summary>The channel is open for as long as what it sends goes out, beginning with the greeting.</summary>
    private void Send(WebSocketClient socket, byte[] message) =>
        socket.Send(message, sent => Post(socket, () => SetState(sent ? CometState.OPEN : CometState.CLOSED)));

    /// <summary>Runs an action on the main loop, unless the socket has been dropped by then.</summary>
    private void Post(WebSocketClient socket, Action action) => Invoker.Invoke(() =>
    {
        if (socket == mSocket)
            action();
    });
}
