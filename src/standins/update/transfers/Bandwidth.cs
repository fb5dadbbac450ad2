namespace Kazmirel.StandIns.Update;

/// <summary>Measures and limits the downloads of one manager together, in bytes a second. Safe on any thread.</summary>
internal sealed class Bandwidth(TimeProvider clock)
{
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(1);

    // Timers are coarse, so a short debt is carried until it is worth a wait.
    private static readonly TimeSpan ShortestWait = TimeSpan.FromMilliseconds(20);

    private readonly Queue<(TimeSpan Time, int Bytes)> _recent = [];
    private readonly long _start = clock.GetTimestamp();
    private long _recentBytes;
    private TimeSpan _paidUntil;

    /// <summary>0 for no limit.</summary>
    public ulong Limit { get; set; }

    public long Speed
    {
        get
        {
            lock (_recent)
            {
                ForgetBefore(clock.GetElapsedTime(_start) - Window);
                return _recentBytes;
            }
        }
    }

    /// <summary>Counts bytes that have arrived, and waits for as long as the limit asks.</summary>
    public Task SpendAsync(int bytes, CancellationToken stop)
    {
        lock (_recent)
        {
            var now = clock.GetElapsedTime(_start);
            ForgetBefore(now - Window);
            _recent.Enqueue((now, bytes));
            _recentBytes += bytes;
            if (Limit is not (> 0 and var limit))
                return Task.CompletedTask;

            _paidUntil = (_paidUntil > now ? _paidUntil : now) + TimeSpan.FromSeconds((double)bytes / limit);
            return _paidUntil - now < ShortestWait ? Task.CompletedTask : Task.Delay(_paidUntil - now, clock, stop);
        }
    }

    private void ForgetBefore(TimeSpan time)
    {
        while (_recent.TryPeek(out var oldest) && oldest.Time < time)
            _recentBytes -= _recent.Dequeue().Bytes;
    }
}
