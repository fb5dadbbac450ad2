namespace Engine.Audio;

/// <summary>
/// One playing of a clip. The mixer advances it, under its lock, perhaps on the sound device's thread.
/// </summary>
internal sealed class Voice(AudioClip clip, AudioBus? bus, bool loops, double startSeconds)
{
    private double _frame = startSeconds * clip.SampleRate;
    private float _fade = 1;
    private float _fadeStep;

    /// <summary>The gains of the left and the right channel.</summary>
    public Vector2 Gains { get; set; } = Vector2.One;

    public bool IsOver { get; private set; }

    public bool HasReachedEnd => !loops && _frame >= clip.Frames;

    public double Seconds => _frame / clip.SampleRate;

    public void Stop(float fadeSeconds = 0)
    {
        if (fadeSeconds > 0)
            _fadeStep = 1 / (fadeSeconds * Mixer.SampleRate);
        else
            IsOver = true;
    }

    /// <summary>Adds its next samples to interleaved stereo output, resampling linearly.</summary>
    public void AddTo(Span<float> output)
    {
        if (bus is { IsPaused: true })
            return;

        var gains = Gains * (bus == null ? 1 : bus.IsMuted ? 0 : bus.Volume) / -(float)short.MinValue;
        var step = (double)clip.SampleRate / Mixer.SampleRate;
        for (var i = 0; i + 1 < output.Length && KeepsPlaying(); i += 2)
        {
            output[i] += Sample(channel: 0) * gains.X * _fade;
            output[i + 1] += Sample(clip.Channels - 1) * gains.Y * _fade;
            _frame += step;
            _fade -= _fadeStep;
        }

        KeepsPlaying();
    }

    private bool KeepsPlaying()
    {
        if (loops && clip.Frames > 0 && _frame >= clip.Frames)
            _frame %= clip.Frames;
        if (_frame >= clip.Frames || _fade <= 0)
            IsOver = true;
        return !IsOver;
    }

    private float Sample(int channel)
    {
        var whole = (int)_frame;
        var next = whole + 1 < clip.Frames ? whole + 1 : loops ? 0 : whole;
        return Maths.Lerp(
            clip.Samples[whole * clip.Channels + channel],
            clip.Samples[next * clip.Channels + channel],
            (float)(_frame - whole));
    }
}
