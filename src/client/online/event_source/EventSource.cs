using System.Net;
using Engine;
using GameApp;

namespace EventSource;

public enum EventSourceState
{
    CONNECTING = 0,
    OPEN = 1,
    CLOSED = 2,
}

public sealed record StateChangedEventArgs(EventSourceState State);

public sealed record ServerSentEventReceivedEventArgs(ServerSentEvent Message);

/// <summary>
/// Receives server-sent events over one long GET, and connects again at once when that ends: pacing is the owner's
/// business. The listeners are called on worker threads, one call at a time.
/// </summary>
public sealed class EventSource
{
    public EventHandler<StateChangedEventArgs>? StateChanged;
    public EventHandler<ServerSentEventReceivedEventArgs>? EventReceived;

    private readonly WebHeaderCollection mHeaders = [];
    private readonly StreamAddress _address;
    private volatile IConnectionState mCurrentState;
    private volatile CancellationTokenSource mTokenSource = new();
    private Task _machine = Task.CompletedTask;

    public EventSource(string url, int timeout = 0)
        : this(OnlineHttp.ParseAddress(url), timeout)
    {
    }

    public EventSource(Uri url, int timeout)
        : this(url, new WebRequesterFactory()) => Timeout = timeout;

    public EventSource(Uri url, IWebRequesterFactory factory)
    {
        Url = url;
        _address = new StreamAddress(url, mHeaders, factory, OnlineHttp.MaxPushBytes);
        mCurrentState = new DisconnectedState(_address);
    }

    public Uri Url { get; }

    /// <summary>The headers of every GET. Add to them before starting.</summary>
    public WebHeaderCollection Headers => mHeaders;

    /// <summary>Kept for the owner, in milliseconds. It bounds nothing: a stream may rightly be silent.</summary>
    public int Timeout { get; }

    /// <summary>Kept for the owner; the source neither changes nor sends it.</summary>
    public string? LastEventId { get; set; }

    public EventSourceState State => mCurrentState.State;

    public IConnectionState CurrentState
    {
        get => mCurrentState;
        set
        {
            if (value == mCurrentState)
                return;
            mCurrentState = value;
            StateChanged?.Invoke(this, new StateChangedEventArgs(value.State));
        }
    }

    /// <summary>Starts a closed source. After <see cref="Stop"/>, only a new stop token makes it run again.</summary>
    public void Start(CancellationToken? stopToken = null)
    {
        if (State != EventSourceState.CLOSED)
            return;

        var isRunning = !_machine.IsCompleted && !mTokenSource.IsCancellationRequested;
        if (isRunning)
            return;

        if (stopToken is { } token)
            mTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        var (previous, cancelToken) = (_machine, mTokenSource.Token);
        _machine = Task.Run(() => Run(previous, cancelToken), CancellationToken.None);
    }

    /// <summary>Ends the connection and the retries. Safe from any thread.</summary>
    public void Stop()
    {
        mTokenSource.Cancel();
        mCurrentState.Stop();
    }

    private async Task Run(Task previous, CancellationToken cancelToken)
    {
        await previous.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        var msgReceived = OnEventReceived;
        try
        {
            while (!cancelToken.IsCancellationRequested || State != EventSourceState.CLOSED)
                CurrentState = await CurrentState.Run(msgReceived, cancelToken);
        }
        catch (Exception error)
        {
            // Not a failure of the network, which the states handle, but a fault: it ends the machine, visibly.
            Debug.LogException(error);
            CurrentState = new DisconnectedState(_address);
        }
    }

    private void OnEventReceived(ServerSentEvent message) =>
        EventReceived?.Invoke(this, new ServerSentEventReceivedEventArgs(message));
}
