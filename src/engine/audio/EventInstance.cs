namespace Engine.Audio;

/// <summary>A player of one sound event, which can be started again and again until it is released.</summary>
public sealed class EventInstance
{
    private readonly AudioEngine _engine;
    private EventDescription? _playing;
    private Voice? _voice;
    private Transform? _followed;
    private Vector3 _position;

    internal EventInstance(AudioEngine engine, string eventName) => (_engine, EventName) = (engine, eventName);

    public string EventName { get; }

    public EventDescription? Description => _engine.FindEvent(EventName);

    /// <summary>False once released: nothing has any effect then.</summary>
    public bool IsValid { get; private set; } = true;

    public bool IsPlaying => _voice is { IsOver: false };

    /// <summary>Milliseconds into the event. It stays at the event's length when the end has been reached.</summary>
    public int TimelinePosition
    {
        get => _voice == null ? 0 : _voice.HasReachedEnd ? _playing!.LengthMilliseconds : (int)(_voice.Seconds * 1000);
        set
        {
            if (IsPlaying)
                PlayFrom(Math.Max(0, value) / 1000.0);
        }
    }

    /// <summary>Plays from the beginning, also when it is playing.</summary>
    public void Start() => PlayFrom(0);

    public void Stop(bool allowFadeOut = false) => _voice?.Stop(allowFadeOut ? _playing!.FadeOut : 0);

    public void PlaceAt(Vector3 position) => (_followed, _position) = (null, position);

    /// <summary>Keeps the sound at an object; it stays where it was when the object is destroyed.</summary>
    public void AttachTo(Transform target) => (_followed, _position) = (target, target.Position);

    /// <summary>Gives the instance up. A sound that plays runs to its end, unless it loops.</summary>
    public void Release()
    {
        if (_playing is { Loops: true })
            Stop(allowFadeOut: true);
        IsValid = false;
        _engine.Instances.Remove(this);
    }

    internal void UpdateGains()
    {
        if (IsPlaying)
            _voice!.Gains = Gains(_playing!);
    }

    private void PlayFrom(double seconds)
    {
        if (!IsValid || Description is not { } description || description.LoadSamples() is not { } clip)
            return;

        Stop();
        _playing = description;
        _voice = Runtime.Current.Get<Mixer>().Play(
            new Voice(clip, _engine.GetBus(description.Bus), description.Loops, seconds)
            { Gains = Gains(description) });
    }

    // A placed sound fades linearly with distance, and leaves the ear on its far side.
    private Vector2 Gains(EventDescription description)
    {
        if (description.Range <= 0)
            return Vector2.One * description.Volume;

        if (_followed.IsAlive())
            _position = _followed.Position;
        var listener = _engine.Listener;
        var offset = listener.IsAlive() ? listener.Rotation.Inverse * (_position - listener.Position) : _position;
        var pan = offset.Normalized.X;
        var volume = description.Volume * Maths.Clamp01(1 - offset.Length / description.Range);
        return new Vector2(MathF.Min(1, 1 - pan), MathF.Min(1, 1 + pan)) * volume;
    }
}
