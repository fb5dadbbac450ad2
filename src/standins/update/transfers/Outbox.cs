using System.Collections.Concurrent;

namespace Kazmirel.StandIns.Update;

/// <summary>The work of one manager, and the callbacks that it leaves for the main thread's next poll.</summary>
internal sealed class Outbox : IDisposable
{
    private readonly ConcurrentQueue<(object? Topic, Action Callback)> _waiting = [];
    private readonly CancellationTokenSource _closed = new();

    public bool IsClosed => _closed.IsCancellationRequested;

    /// <param name="failed">Runs on the worker too.</param>
    public void Run(Func<CancellationToken, Task> work, Action<Exception> failed) => Workers.Current.Run(
        async stop =>
        {
            try
            {
                await work(stop);
            }
            catch (Exception error) when (!stop.IsCancellationRequested)
            {
                failed(error);
            }
        },
        _closed.Token);

    /// <param name="topic">Of several callbacks in a row on one topic, such as progress, only the last is made.</param>
    public void Post(Action callback, object? topic = null) => _waiting.Enqueue((topic, callback));

    /// <summary>A callback may close the outbox, and is then the last.</summary>
    public void Deliver()
    {
        for (var left = _waiting.Count; left > 0 && !IsClosed && _waiting.TryDequeue(out var next); left--)
        {
            var isOutdated = left > 1 && _waiting.TryPeek(out var later) && next.Topic?.Equals(later.Topic) == true;
            if (!isOutdated)
                next.Callback();
        }
    }

    public void Dispose() => _closed.CancelAsync();
}
