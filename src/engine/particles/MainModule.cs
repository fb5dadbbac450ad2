namespace Engine;

/// <summary>How long a particle system runs, and what its particles start with. A range is (least, most).</summary>
[Configurable]
public sealed class MainModule
{
    /// <summary>The seconds for which one pass emits.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    public int MaxParticles { get; set; } = 200;

    public float SimulationSpeed { get; set; } = 1;

    public Vector2 StartLifetime { get; set; } = Vector2.One;

    public Vector2 StartSpeed { get; set; } = Vector2.One;

    public Vector2 StartSize { get; set; } = new(0.1f, 0.1f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The downward acceleration.</summary>
    public float Gravity { get; set; }
}
