using Engine;
using pbs;

namespace GameApp;

public enum CometState
{
    CONNECTING = 0,
    OPEN = 1,
    CLOSED = 2,
}

/// <summary>
/// A push channel: one long connection whose messages are fired on the invoker's bus, replaced when it fails or falls
/// silent. This is what the two transports share.
/// </summary>
public abstract class PusherService
{
    private protected static readonly TimeSpan mConnectTimeout = TimeSpan.FromSeconds(10);

    private readonly TimeSpan mDectedAliveTime;
    private CometState mState = CometState.CLOSED;
    private long mLastHeartbeat;
    private long mLastConnectTime;

    private protected PusherService(IHttpServiceInvoker invoker, TimeSpan silenceLimit)
    {
        Invoker = invoker;
        mDectedAliveTime = silenceLimit;
        mLastHeartbeat = mLastConnectTime = Clock.GetTimestamp();
        invoker.On<UpdateEvent>(Update);
    }

    public delegate void EventCometState(CometState state);

    public abstract bool Connected { get; }

    public IHttpServiceInvoker Invoker { get; }

    public EventCometState? StateChanged { get; set; }

    /// <summary>The server's time at its last heartbeat or renewal, in the server's unit.</summary>
    public long ServerTime { get; set; }

    private protected TimeProvider Clock => Invoker.Clock;

    private protected CometState State => mState;

    private protected bool IsOpen => mState == CometState.OPEN;

    /// <summary>Whether the watchdog has reason to start again, and has not done so too recently.</summary>
    private protected bool IsRestartDue =>
        (!IsOpen || Clock.GetElapsedTime(Volatile.Read(ref mLastHeartbeat)) >= mDectedAliveTime)
        && Clock.GetElapsedTime(mLastConnectTime) >= mConnectTimeout;

    /// <summary>Connects, in place of any earlier connection.</summary>
    public abstract void Start();

    /// <summary>Disconnects until the next <see cref="Start"/>. The reported state stays as it is.</summary>
    public abstract void Stop();

    private protected abstract void Update(UpdateEvent tick);

    private protected void SetState(CometState state)
    {
        if (state == mState)
            return;
        mState = state;
        StateChanged?.Invoke(state);
    }

    private protected void NoteStart() => mLastConnectTime = Clock.GetTimestamp();

    private protected void NoteSignOfLife() => Volatile.Write(ref mLastHeartbeat, Clock.GetTimestamp());

    private protected void AddOwnHandlers()
    {
        Invoker.On<RenewTokenEvent>(OnRenewTokenEvent);
        Invoker.On<HeartbeatEvent>(OnHeartbeatEvent);
    }

    private protected void RemoveOwnHandlers()
    {
        Invoker.Off<RenewTokenEvent>(OnRenewTokenEvent);
        Invoker.Off<HeartbeatEvent>(OnHeartbeatEvent);
    }

    // Without a token the manager stops ticking and draining, so nothing could ever bring a good one.
    private void OnRenewTokenEvent(RenewTokenEvent ev)
    {
        if (string.IsNullOrEmpty(ev.Token))
        {
            Debug.LogWarning("A pushed token renewal without a token was dropped. The client keeps its token.");
            return;
        }

        ServerTime = ev.ServerTime;
        Invoker.Token = ev.Token;
        NoteSignOfLife();
    }

    private void OnHeartbeatEvent(HeartbeatEvent ev)
    {
        ServerTime = ev.ServerTime;
        NoteSignOfLife();
    }
}
