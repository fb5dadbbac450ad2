namespace EventSource;

/// <summary>Notifies once, on a worker thread, when its time-out passes without a <see cref="Reset"/>.</summary>
public sealed class Watchdog : IDisposable
{
    private readonly TimeSpan _timeout;
    private readonly ITimer _timer;

    /// <param name="timeout">In milliseconds.</param>
    /// <param name="clock">The system's clock unless given.</param>
    public Watchdog(int timeout, TimeProvider? clock = null)
    {
        if (timeout <= 0)
            throw new ArgumentOutOfRangeException(nameof(timeout), "timeout muste be greater than zero.");

        _timeout = TimeSpan.FromMilliseconds(timeout);
        _timer = (clock ?? TimeProvider.System).CreateTimer(
            _ => TimerExpired?.Invoke(this, EventArgs.Empty), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public event EventHandler? TimerExpired;

    public void Start() => _timer.Change(_timeout, Timeout.InfiniteTimeSpan);

    public void Reset() => Start();

    public void Dispose() => _timer.Dispose();
}
