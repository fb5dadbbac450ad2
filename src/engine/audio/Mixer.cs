namespace Engine.Audio;

/// <summary>
/// Sums everything that plays into stereo samples. A sound device pulls them with <see cref="Mix"/>; without one the
/// frame loop mixes and drops them, so that sounds still take their time and end.
/// </summary>
public sealed class Mixer : EngineSystem
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;

    private readonly List<Voice> _voices = [];
    private readonly float[] _unheard = new float[1024 * Channels];
    private double _framesOwed;

    public Mixer() => On(FramePhase.EndOfFrame, PlayUnheard);

    /// <summary>Set by a host whose device calls <see cref="Mix"/>.</summary>
    public bool HasDevice { get; set; }

    /// <summary>Fills a buffer with the next samples, left and right in turn. Any one thread may call it.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_voices)
        {
            foreach (var voice in _voices)
                voice.AddTo(output);
            _voices.RemoveAll(voice => voice.IsOver);
        }

        foreach (ref var sample in output)
            sample = Math.Clamp(sample, -1, 1);
    }

    internal Voice Play(Voice voice)
    {
        lock (_voices)
            _voices.Add(voice);
        return voice;
    }

    private void PlayUnheard()
    {
        if (HasDevice || _voices.Count == 0)
            return;

        _framesOwed += Math.Min(Time.UnscaledDeltaTime, 60) * (double)SampleRate;
        while (_framesOwed >= 1)
        {
            var frames = (int)Math.Min(_framesOwed, _unheard.Length / Channels);
            Mix(_unheard.AsSpan(0, frames * Channels));
            _framesOwed -= frames;
        }
    }
}
