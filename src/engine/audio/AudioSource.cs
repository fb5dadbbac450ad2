namespace Engine.Audio;

/// <summary>Plays a clip that is in no bank, such as a recording. It falls silent when disabled.</summary>
public sealed class AudioSource : Behaviour
{
    private Voice? _voice;

    public AudioClip? Clip { get; set; }

    /// <summary>The path of the bus that it plays on; empty for none.</summary>
    public string Bus { get; set; } = "";

    public bool Loops { get; set; }

    public float Volume
    {
        get;
        set
        {
            field = value;
            _voice?.Gains = Vector2.One * value;
        }
    } = 1;

    public bool IsPlaying => _voice is { IsOver: false };

    /// <summary>Plays the clip from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clip != null && IsActiveAndEnabled)
        {
            _voice = Runtime.Current.Get<Mixer>().Play(
                new Voice(Clip, AudioEngine.Instance!.GetBus(Bus), Loops, 0) { Gains = Vector2.One * Volume });
        }
    }

    public void Stop() => _voice?.Stop();

    protected override void OnDisable() => Stop();
}
