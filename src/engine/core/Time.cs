namespace Engine;

/// <summary>The frame's time, in seconds. Scaled values follow <see cref="Scale"/>; real ones do not.</summary>
public static class Time
{
    /// <summary>The scaled time since the last frame. A stall counts as a third of a second at most.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>The scaled time from the start to this frame.</summary>
    public static float SinceStart => (float)Clock.Scaled;

    /// <summary>The real time from the start to this frame.</summary>
    public static float RealSinceStart => (float)Clock.Real;

    /// <summary>The number of this frame; 0 before the first.</summary>
    public static int FrameCount => Clock.Frame;

    /// <summary>How fast the game runs: 1 is real time, 0 stands still.</summary>
    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = InRange(value, 0, 1000);
    }

    /// <summary>The scaled time between two fixed steps.</summary>
    public static float FixedStep
    {
        get => Clock.FixedStep;
        set => Clock.FixedStep = InRange(value, 0.001f, 1);
    }

    private static FrameClock Clock => Runtime.Current.Clock;

    private static float InRange(float value, float min, float max) => value >= min && value <= max
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, $"Give a value from {min} to {max}.");
}
