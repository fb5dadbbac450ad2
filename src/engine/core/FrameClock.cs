namespace Engine;

/// <summary>Keeps the time that <see cref="Time"/> tells, and says when a fixed step is due.</summary>
internal sealed class FrameClock
{
    /// <summary>Absorbs the rounding of summed steps, so that 60 steps of 1/60 s are a whole second.</summary>
    public const double Tolerance = 1e-5;

    private const float LongestFrame = 1 / 3f;

    private double _stepped;

    public float Scale { get; set; } = 1;
    public float FixedStep { get; set; } = 0.02f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Scaled { get; private set; }
    public double Real { get; private set; }
    public int Frame { get; private set; }

    public void Advance(float seconds)
    {
        Frame++;
        UnscaledDeltaTime = seconds;
        DeltaTime = MathF.Min(seconds, LongestFrame) * Scale;
        Real += seconds;
        Scaled += DeltaTime;
    }

    public bool TryBeginFixedStep()
    {
        if (_stepped + FixedStep > Scaled + Tolerance)
            return false;

        _stepped += FixedStep;
        return true;
    }
}
