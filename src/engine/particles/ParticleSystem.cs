using System.Runtime.InteropServices;

namespace Engine;

internal record struct Particle(Vector3 Position, Vector3 Velocity, float Size, Color Color, float Lifetime, float Age);

/// <summary>Throws particles out in its object's xy plane. Once out, they no longer follow it.</summary>
[Requires(typeof(ParticleRenderer))]
public sealed class ParticleSystem : Behaviour, IAnimated
{
    private readonly List<Particle> _particles = [];
    private float _time;
    private float _owed;

    public MainModule Main { get; set; } = new();

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    /// <summary>Particles at the start of each pass.</summary>
    public int Burst { get; set; }

    /// <summary>The size of the box about its object in which particles start.</summary>
    public Vector3 Area { get; set; }

    /// <summary>The angle of the fan about its object's up direction in which they fly off, in degrees.</summary>
    public float Spread { get; set; } = 360;

    /// <summary>A factor on a particle's size, over its life from 0 to 1.</summary>
    public Curve SizeOverLife { get; set; }

    /// <summary>A factor on a particle's alpha, over its life from 0 to 1.</summary>
    public Curve AlphaOverLife { get; set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _particles.Count;

    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    internal ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    /// <summary>Starts a pass from its beginning.</summary>
    public void Play() => (IsEmitting, _time, _owed) = (true, 0, Burst);

    /// <summary>Emits no more; the particles that are out live on.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => _particles.Clear();

    public void Emit(int count)
    {
        for (var left = Math.Min(count, Main.MaxParticles - ParticleCount); left > 0; left--)
        {
            var start = Transform.LocalToWorld(Area * new Vector3(Jitter(), Jitter(), Jitter()));
            var heading = Transform.Rotation * Quaternion.FromAngles(0, 0, Spread * Jitter()) * Vector3.Up;
            var (speed, size, lifetime) = (Pick(Main.StartSpeed), Pick(Main.StartSize), Pick(Main.StartLifetime));
            _particles.Add(new Particle(start, heading * speed, size, Main.StartColor, lifetime, Age: 0));
        }
    }

    void IAnimated.Advance(float seconds)
    {
        seconds *= Main.SimulationSpeed;
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Velocity -= Vector3.Up * (Main.Gravity * seconds);
            particle.Position += particle.Velocity * seconds;
            particle.Age += seconds;
        }

        _particles.RemoveAll(particle => particle.Age >= particle.Lifetime);
        if (IsEmitting)
            EmitFor(seconds);
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (Main.PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Clear();
    }

    private static float Jitter() => Random.Shared.NextSingle() - 0.5f;

    private static float Pick(Vector2 range) => Maths.Lerp(range.X, range.Y, Random.Shared.NextSingle());

    private void EmitFor(float seconds)
    {
        _time += seconds;
        _owed += Rate * seconds;
        Emit((int)_owed);
        _owed %= 1;
        if (_time >= Main.Duration)
            (IsEmitting, _time, _owed) = (Main.Loop, 0, _owed + Burst);
    }
}
