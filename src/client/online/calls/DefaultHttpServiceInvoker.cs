using pbs;

namespace GameApp;

/// <summary>
/// The invoker of the main loop: replies, events and actions may be posted from any thread and run inside
/// <see cref="Update"/>.
/// </summary>
public class DefaultHttpServiceInvoker : IHttpServiceInvoker
{
    private readonly Queue<Action> mQueue = new(64);
    private readonly List<Action> mTaskList = new(64);
    private readonly Lock _queueLock = new();
    private int _nextTask;

    public override string? URL { get; set; }
    public override string? AppId { get; set; }
    public override string? UserId { get; set; }
    public override string? Token { get; set; }
    public override int TimeoutMS { get; set; } = 30_000;

    /// <summary>
    /// Ticks, then runs what was queued before this call. An error of an action reaches the caller, and the actions
    /// behind it run first on the next call.
    /// </summary>
    public override void Update(float deltaTime)
    {
        base.Update(deltaTime);

        mTaskList.RemoveRange(0, _nextTask);
        _nextTask = 0;
        lock (_queueLock)
        {
            while (mQueue.TryDequeue(out var action))
                mTaskList.Add(action);
        }

        while (_nextTask < mTaskList.Count)
            mTaskList[_nextTask++]();

        // A finished batch must not keep script functions alive: the Lua environment waits for them at shutdown.
        mTaskList.Clear();
        _nextTask = 0;
    }

    public override void Fire<T>(string type, T arg) => Invoke(() => base.Fire(type, arg));

    public override void FireObject(string type, object? arg) => Invoke(() => base.FireObject(type, arg));

    public override void Invoke(Action action)
    {
        lock (_queueLock)
            mQueue.Enqueue(action);
    }

    public override HttpRequest CallAsync<T>(string method, object args, Action<Response<T>> callback) =>
        base.CallAsync<T>(method, args, reply => Invoke(() => callback(reply)));

    /// <summary>Posts JSON text as it is. The callback gets the reply, or a failure's envelope, as text.</summary>
    public HttpExchange AsyncCall(string method, string body, HttpCallback callback)
    {
        var exchange = Post(method, body);
        WhenAnswered(
            exchange,
            fromReply: text => text,
            fromFailure: error => WireJson.Write(unpackException<string>(error)),
            text => Invoke(() => callback(text)));
        return exchange;
    }
}
