namespace Engine.Tweening;

/// <summary>
/// A value on its way to another. It starts by itself, reads its start value when its delay is over, and is killed
/// when it completes or its target is destroyed. The setters return the tween, so calls chain.
/// </summary>
public abstract class Tween
{
    private Ease _ease = Ease.OutQuad;
    private LoopType _loopType;
    private int _loops = 1;
    private double _elapsed;
    private bool _hasBegun;
    private bool _isUnscaled;
    private Action? _updated;
    private Action? _completed;

    private protected Tween(float duration) => Duration = duration;

    /// <summary>The seconds of one pass.</summary>
    public float Duration { get; private set => field = value > 0 ? value : 0; }

    public float Delay { get; private set; }

    /// <summary>What <see cref="Tweens.Kill"/> finds it by.</summary>
    public object? Target { get; private set; }

    /// <summary>False once it has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; set; }

    private bool HasLostTarget => Target is EngineObject { IsDestroyed: true };

    /// <summary>The default is <see cref="Ease.OutQuad"/>.</summary>
    public Tween SetEase(Ease ease) => Set(ref _ease, ease);

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    /// <summary>The number of passes; a negative count loops for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) =>
        Set(ref _loops, count == 0 ? 1 : count).Set(ref _loopType, type);

    /// <summary>Runs on real time, whatever the game's time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true) => Set(ref _isUnscaled, unscaled);

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Replaces the action that follows every step.</summary>
    public Tween OnUpdate(Action? action) => Set(ref _updated, action);

    /// <summary>Replaces the action that follows the last step; null removes it.</summary>
    public Tween OnComplete(Action? action) => Set(ref _completed, action);

    /// <summary>For its own completion action: instead of ending, it starts over from before its delay.</summary>
    public void Again(float duration) => (Duration, _elapsed, IsActive) = (duration, 0, _completed != null);

    /// <summary>
    /// Ends it where it is, or with <paramref name="complete"/> at its end value and with its completion.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;

        IsActive = false;
        try
        {
            if (complete && _loops > 0 && !HasLostTarget)
            {
                Show(_loops - 1, 1);
                _completed?.Invoke();
            }
        }
        finally
        {
            if (!IsActive)
            {
                (_updated, _completed) = (null, null);
                Release();
            }
        }
    }

    internal void Advance(float scaledSeconds, float realSeconds)
    {
        if (HasLostTarget)
            Kill();
        if (!IsActive || IsPaused)
            return;

        _elapsed += _isUnscaled ? realSeconds : scaledSeconds;
        var time = _elapsed - Delay;
        if (time < 0)
            return;

        if (_loops > 0 && time + FrameClock.Tolerance >= (double)Duration * _loops)
            Kill(complete: true);
        else if (Duration > 0)
            Show((long)(time / Duration), (float)(time / Duration % 1));
    }

    private protected abstract void ReadStart();

    private protected abstract void Apply(float progress);

    /// <summary>Drops the delegates, which may be script functions that must not outlive their environment.</summary>
    private protected abstract void Release();

    private void Show(long pass, float t)
    {
        if (!_hasBegun)
            ReadStart();
        _hasBegun = true;
        Apply(Easing.Apply(_ease, _loopType == LoopType.Yoyo && pass % 2 == 1 ? 1 - t : t));
        _updated?.Invoke();
    }

    private Tween Set<T>(ref T field, T value)
    {
        field = value;
        return this;
    }
}

internal sealed class ValueTween<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> blend)
    : Tween(duration) where T : struct
{
    private Func<T>? _get = get;
    private Action<T>? _set = set;
    private T _start;

    private protected override void ReadStart() => _start = _get!();

    private protected override void Apply(float progress) =>
        _set?.Invoke(progress == 1 ? end : blend(_start, end, progress));

    private protected override void Release() => (_get, _set) = (null, null);
}
