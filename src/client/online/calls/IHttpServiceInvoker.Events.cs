namespace GameApp;

/// <summary>The tick, fired once per frame. One record serves every tick of an invoker.</summary>
public sealed class UpdateEvent
{
    public float deltaTime;
}

public abstract partial class IHttpServiceInvoker
{
    private const string updateEventName = nameof(UpdateEvent);

    // A set is replaced, never changed, so a handler may add and remove handlers while it is being called.
    private readonly Dictionary<string, Handler[]> handlers = [];
    private readonly UpdateEvent upEvent = new();

    internal int HandlerCount => handlers.Values.Sum(set => set.Length);

    public void On(string ev, Action<object?> handler) => Add(ev, new Handler(handler, handler));

    /// <summary>Adds a typed handler. Firing anything but a <typeparamref name="T"/> at it is an error.</summary>
    public void On<T>(string ev, Action<T> handler) => Add(ev, new Handler(handler, arg => handler((T)arg!)));

    public void On<T>(Action<T> handler) => On(typeof(T).Name, handler);

    public void Off(string ev, Action<object?> handler) => Remove(ev, handler);

    public void Off<T>(string ev, Action<T> handler) => Remove(ev, handler);

    public void Off<T>(Action<T> handler) => Remove(typeof(T).Name, handler);

    /// <summary>Removes every handler, the push channel's own included.</summary>
    public void Clear() => handlers.Clear();

    public virtual void Update(float deltaTime)
    {
        upEvent.deltaTime = deltaTime;
        doFire(updateEventName, upEvent);
    }

    public virtual void Fire<T>(string type, T arg) => doFire(type, arg);

    public virtual void FireObject(string type, object? arg) => doFire(type, arg);

    public virtual void Invoke(Action action) => action();

    private void doFire(string type, object? arg)
    {
        foreach (var handler in HandlersOf(type))
            handler.Call(arg);
    }

    private Handler[] HandlersOf(string ev) => handlers.TryGetValue(ev, out var set) ? set : [];

    private void Add(string ev, Handler handler)
    {
        var set = HandlersOf(ev);
        if (!set.Any(other => other.Identity.Equals(handler.Identity)))
            handlers[ev] = [.. set, handler];
    }

    private void Remove(string ev, Delegate identity)
    {
        if (handlers.TryGetValue(ev, out var set))
            handlers[ev] = Array.FindAll(set, handler => !handler.Identity.Equals(identity));
    }

    private readonly record struct Handler(Delegate Identity, Action<object?> Call);
}
