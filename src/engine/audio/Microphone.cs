namespace Engine.Audio;

/// <summary>An open recording device: one channel of 16-bit samples at <see cref="Microphone.SampleRate"/>.</summary>
public interface ICaptureDevice : IDisposable
{
    /// <summary>Takes samples that are waiting, without blocking, and returns their number.</summary>
    int Read(Span<short> samples);
}

/// <summary>
/// Hands out what the recording device has heard, once a frame. Without a device it hears silence for as long as the
/// frame took, so that a recording still has its length.
/// </summary>
public sealed class Microphone : EngineSystem, IDisposable
{
    public const int SampleRate = 16_000;

    private const float LongestFrameSeconds = 60;

    private readonly short[] _samples = new short[2048];
    private ICaptureDevice? _device;
    private double _silenceOwed;

    public Microphone() => On(FramePhase.Input, Listen, order: -1);

    /// <summary>The samples last only for the call.</summary>
    public event Action<ReadOnlySpan<short>>? Heard;

    /// <summary>Set by a host that can record. It answers null when the machine has no device.</summary>
    public Func<ICaptureDevice?>? OpenDevice { get; set; }

    /// <summary>The device is held open only while this is true.</summary>
    public bool IsOn
    {
        get;
        set
        {
            if (value == field)
                return;

            field = value;
            _device?.Dispose();
            _device = value ? OpenDevice?.Invoke() : null;
        }
    }

    public void Dispose() => IsOn = false;

    private void Listen()
    {
        if (IsOn && _device == null)
            _silenceOwed += Math.Min(Time.UnscaledDeltaTime, LongestFrameSeconds) * (double)SampleRate;
        while (IsOn && (_device?.Read(_samples) ?? ReadSilence()) is > 0 and var count)
            Heard?.Invoke(_samples.AsSpan(0, count));
    }

    private int ReadSilence()
    {
        var count = (int)Math.Min(_silenceOwed, _samples.Length);
        _silenceOwed -= count;
        Array.Clear(_samples, 0, count);
        return count;
    }
}
