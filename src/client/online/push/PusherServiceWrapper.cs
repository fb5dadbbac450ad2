namespace GameApp;

/// <summary>The push channel as the scripts hold it, over the transport chosen at creation.</summary>
public sealed class PusherServiceWrapper(IHttpServiceInvoker invoker, bool useWebSocket)
{
    private readonly PusherService mPusher =
        useWebSocket ? new WSCometServiceWrapper(invoker) : new CometServiceWrapper(invoker);

    public delegate void EventCallback(object? data);

    public PusherService.EventCometState? StateChanged
    {
        get => mPusher.StateChanged;
        set => mPusher.StateChanged = value;
    }

    public void Start() => mPusher.Start();

    public void Stop() => mPusher.Stop();

    /// <summary>Adds one more handler with each call, even for the same function.</summary>
    public void On(string ev, EventCallback callback) => mPusher.Invoker.On(ev, data => callback(data));

    public void Register<T>(Action<T> handler) => mPusher.Invoker.On(handler);

    public void Unregister<T>(Action<T> handler) => mPusher.Invoker.Off(handler);
}
