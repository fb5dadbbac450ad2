using pbs;

namespace GameApp;

/// <summary>
/// The scripts' entry to the online services: one invoker, one push channel and the service stubs. A script calls
/// <see cref="Update"/> once per frame; every reply, event and change of state reaches it from there.
/// </summary>
public sealed class AppsManager
{
    public static readonly AppsManager Instance = NewInstance();

    public PusherService.EventCometState? StateChanged;

    private readonly Dictionary<string, IService> mService = [];
    private IHttpServiceInvoker? mInvoker;
    private PusherServiceWrapper? mPusher;

    public IHttpServiceInvoker? Invoker => mInvoker;

    public PusherServiceWrapper? Pusher => mPusher;

    private IHttpServiceInvoker Bus =>
        mInvoker ?? throw new InvalidOperationException("AppsManager has no invoker yet. Call Init first.");

    public static AppsManager NewInstance() => new();

    public void Init(string? url, string? appid, string? userid, string? token, bool useWebSocket) =>
        Init(new JwtHttpServiceInvoker { URL = url, AppId = appid, UserId = userid, Token = token }, useWebSocket);

    /// <summary>Starts afresh: the handlers and stubs of an earlier call are gone.</summary>
    public void Init(IHttpServiceInvoker invoker, bool useWebSocket)
    {
        Destroy();
        mInvoker = invoker;
        mPusher = new PusherServiceWrapper(invoker, useWebSocket) { StateChanged = Comet_StatChange };
        mPusher.Start();
    }

    /// <summary>Ticks the push channel and runs the queued work. Without a token, both wait.</summary>
    public void Update(float deltaTime)
    {
        if (!string.IsNullOrEmpty(mInvoker?.Token))
            mInvoker.Update(deltaTime);
    }

    /// <summary>Ends the push channel. The invoker stays, so calls under way still reach their callbacks.</summary>
    public void Destroy()
    {
        if (mPusher != null)
        {
            mPusher.StateChanged = null;
            mPusher.Stop();
            mPusher = null;
        }

        mInvoker?.Clear();
        mService.Clear();
    }

    /// <summary>The stub of that name, with or without its namespace.</summary>
    public IService Service(string name) => mService.GetValueOrDefault(name)
        ?? AddService(name, WireTypes.FindStub(name) ?? throw new ArgumentException($"servie not found: {name}"));

    public T Service<T>() where T : IService =>
        (T)(mService.GetValueOrDefault(typeof(T).Name) ?? AddService(typeof(T).Name, typeof(T)));

    /// <summary>
    /// Adds a script function that gets each pushed event of that name: as its record or, where the client knows no
    /// such record, as JSON text.
    /// </summary>
    public void bRisaOn(string eventName, PusherServiceWrapper.EventCallback callback) =>
        Bus.On(eventName, data => callback(data));

    public void On<T>(string eventName, Action<T> handler) => Bus.On(eventName, handler);

    public void Off<T>(string eventName, Action<T> handler) => Bus.Off(eventName, handler);

    public void Register<T>(Action<T> handler) => Bus.On(handler);

    public void Unregister<T>(Action<T> handler) => Bus.Off(handler);

    /// <inheritdoc cref="IHttpServiceInvoker.Clear"/>
    public void Clear() => Bus.Clear();

    private IService AddService(string name, Type stub) =>
        mService[name] = (IService)Activator.CreateInstance(stub, [mInvoker])!;

    private void Comet_StatChange(CometState state) => StateChanged?.Invoke(state);
}
