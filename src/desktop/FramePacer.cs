namespace Kazmirel.Desktop;

/// <summary>Keeps frames to a steady rate without letting the error of each sleep add up.</summary>
internal sealed class FramePacer(TimeProvider clock)
{
    private readonly long _start = clock.GetTimestamp();
    private TimeSpan _due;
    private TimeSpan _lastFrame;

    public TimeSpan Elapsed => clock.GetElapsedTime(_start);

    /// <summary>Begins a frame, and returns the time since the last one began.</summary>
    public TimeSpan BeginFrame()
    {
        var previous = _lastFrame;
        _lastFrame = Elapsed;
        return _lastFrame - previous;
    }

    /// <summary>Ends a frame, and returns the time until the next is due. Late frames are not made up for.</summary>
    public TimeSpan EndFrame(int framesPerSecond)
    {
        var now = Elapsed;
        _due += TimeSpan.FromSeconds(1.0 / framesPerSecond);
        if (_due < now)
            _due = now;
        return _due - now;
    }
}
