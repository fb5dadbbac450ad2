using EventSource;
using EventStream = EventSource.EventSource;

namespace GameApp;

/// <summary>The push channel over server-sent events.</summary>
public sealed class CometServiceWrapper(IHttpServiceInvoker invoker)
    : PusherService(invoker, silenceLimit: TimeSpan.FromSeconds(60))
{
    private static readonly TimeSpan RestartDelay = TimeSpan.FromSeconds(5);

    private EventStream? source;

    // Marks the current run. Whatever a run has queued does nothing once its token is cancelled.
    private CancellationTokenSource? cancelToken;

    public bool Enabled => cancelToken is { IsCancellationRequested: false };

    public override bool Connected => Enabled && source is { State: not EventSourceState.CLOSED };

    internal string BaseUrl => Invoker.AddressOf("CometService.StreamEvents");

    internal string Query => buildQuery();

    internal string ApiUrl => $"{BaseUrl}?{Query}";

    public override void Start()
    {
        var wasEnabled = Enabled;
        Stop();
        cancelToken = new CancellationTokenSource();
        var run = cancelToken.Token;
        NoteStart();
        if (wasEnabled)
            SetState(CometState.CLOSED);

        // The listener that has just heard of the close may have stopped or started the channel itself.
        if (!run.IsCancellationRequested)
            Open(run);
    }

    public override void Stop()
    {
        if (!Enabled)
            return;

        source?.StateChanged = null;
        source?.EventReceived = null;
        cancelToken!.Cancel();
        source?.Stop();
        RemoveOwnHandlers();
    }

    private protected override void Update(UpdateEvent tick)
    {
        if (Enabled && IsRestartDue)
            Start();
    }

    private void Open(CancellationToken run)
    {
        try
        {
            source = new EventStream(ApiUrl);
            source.Headers["Authorization"] = $"Bearer {Invoker.Token}";
        }
        catch
        {
            Stop();
            throw;
        }

        source.StateChanged = (stream, change) => Source_StateChanged((EventStream)stream!, change.State, run);
        source.EventReceived = Source_EventReceived;
        AddOwnHandlers();
        source.Start(run);
    }

    private string buildQuery()
    {
        var wallClock = Clock.GetLocalNow().DateTime - DateTime.UnixEpoch;
        return $"appid={Escape(Invoker.AppId)}&userid={Escape(Invoker.UserId)}&token={Escape(Invoker.Token)}"
            + $"&_time={wallClock.Ticks / TimeSpan.TicksPerSecond}";

        static string Escape(string? value) => Uri.EscapeDataString(value ?? "");
    }

    private void Source_StateChanged(EventStream stream, EventSourceState state, CancellationToken run)
    {
        if (state == EventSourceState.CLOSED)
        {
            // Left alone, the stream would retry at once, and with the token it was started with.
            stream.Stop();
            Task.Delay(RestartDelay, Clock, run).ContinueWith(
                _ => Post(Start, run),
                run,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }

        Post(() => SetState((CometState)state), run);
    }

    private void Source_EventReceived(object? stream, ServerSentEventReceivedEventArgs received)
    {
        NoteSignOfLife();
        PushEnvelope.Dispatch(Invoker, received.Message.Data);
    }

    private void Post(Action action, CancellationToken run) => Invoker.Invoke(() =>
    {
        if (!run.IsCancellationRequested)
            action();
    });
}
