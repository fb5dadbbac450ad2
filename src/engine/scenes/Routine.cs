using System.Collections;

namespace Engine;

/// <summary>Yielded by a routine to wait for scaled time, or for real time when <paramref name="Unscaled"/>.</summary>
public sealed record WaitForSeconds(float Seconds, bool Unscaled = false);

/// <summary>Yielded by a routine to go on when this frame has been drawn.</summary>
public sealed record WaitForEndOfFrame;

/// <summary>
/// A procedure spread over frames. It yields what it waits for: a <see cref="WaitForSeconds"/>, a
/// <see cref="WaitForEndOfFrame"/>, an <see cref="Operation"/> (another routine is one), or an enumerator to run as
/// its own next steps. Anything else waits for the next frame. An exception is logged and ends the routine.
/// </summary>
public sealed class Routine : Operation
{
    private readonly Stack<IEnumerator> _steps = [];
    private object? _awaited;
    private double _wakeTime;
    private int _yieldFrame;
    private bool _isExecuting;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        _steps.Push(steps);
    }

    internal Behaviour Owner { get; }

    /// <summary>Ends the routine where it waits, running its <c>finally</c> blocks.</summary>
    public void Stop()
    {
        if (!IsDone)
            Complete();
        while (!_isExecuting && _steps.TryPop(out var steps))
        {
            if (steps is IDisposable disposable)
                Debug.Guard(disposable.Dispose);
        }
    }

    internal bool IsDue(FramePhase phase, FrameClock clock) => _awaited switch
    {
        WaitForEndOfFrame => phase == FramePhase.EndOfFrame,
        _ when phase != FramePhase.Frame || clock.Frame == _yieldFrame => false,
        WaitForSeconds wait => Now(wait, clock) + FrameClock.Tolerance >= _wakeTime,
        Operation operation => operation.IsDone,
        _ => true,
    };

    internal void Resume(FrameClock clock)
    {
        var isWaiting = false;
        _isExecuting = true;
        try
        {
            isWaiting = RunToNextWait(clock);
        }
        catch (Exception error)
        {
            Debug.LogException(error, Owner);
        }

        _isExecuting = false;
        if (!isWaiting || IsDone)
            Stop();
    }

    private static double Now(WaitForSeconds wait, FrameClock clock) => wait.Unscaled ? clock.Real : clock.Scaled;

    private bool RunToNextWait(FrameClock clock)
    {
        while (!IsDone && _steps.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                _steps.Pop();
                continue;
            }

            _awaited = steps.Current;
            if (_awaited is IEnumerator inner)
            {
                _steps.Push(inner);
                continue;
            }

            _yieldFrame = clock.Frame;
            if (_awaited is WaitForSeconds wait)
                _wakeTime = Now(wait, clock) + wait.Seconds;
            return true;
        }

        return false;
    }
}
