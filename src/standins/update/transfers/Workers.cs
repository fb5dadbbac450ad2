/*
 * Runs work on the thread pool under two linked tokens, the caller's and the shutdown's, and keeps
 * the tasks so that Dispose can cancel them and wait for their end.
 */
using Engine;

namespace Kazmirel.StandIns.Update;

/// <summary>The library's work off the main thread. Shutdown ends it, so nothing writes to the folders later.</summary>
internal sealed class Workers : EngineSystem, IDisposable
{
    private readonly CancellationTokenSource _shutdown = new();
    private readonly List<Task> _running = [];

    public static Workers Current => Runtime.Current.Get<Workers>();

    public HttpMessageInvoker Http { get; } = new(new SocketsHttpHandler { UseProxy = false });

    public Task Run(Func<CancellationToken, Task> work, CancellationToken cancel)
    {
        // The pool itself gets no token, so work that is cancelled beforehand still starts and
        // meets the cancellation in its own handlers.
        var task = Task.Run(async () =>
        {
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel, _shutdown.Token);
            await work(stop.Token);
        }, CancellationToken.None);
        _running.RemoveAll(earlier => earlier.IsCompleted);
        _running.Add(task);
        return task;
    }

    public void Dispose()
    {
        _shutdown.Cancel();
        // Failed or cancelled tasks must not throw here, and Http goes only after them because
        // they may still be using it.
        Task.WhenAll(_running).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        Http.Dispose();
    }
}
