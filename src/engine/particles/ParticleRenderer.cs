/*
 * Reads the live particles of the ParticleSystem on the same object, fits the bounds to them, and
 * writes one quad for each when drawn.
 */
namespace Engine;

/// <summary>Draws the particles of the system beside it as squares that face the camera.</summary>
public sealed class ParticleRenderer : Renderer
{
    /// <summary>Without one, each particle shows the material's whole texture.</summary>
    public Sprite? Sprite { get; set; }

    protected override Bounds LocalBounds
    {
        get
        {
            var bounds = default(Bounds);
            // Particles keep world positions, so each is brought into this object's space; without
            // a system the loop runs over nothing.
            foreach (var particle in GetComponent<ParticleSystem>() is { } system ? system.Particles : [])
                bounds = bounds.Including(Transform.WorldToLocal(particle.Position));
            return bounds;
        }
    }

    protected override void Draw(Painter painter)
    {
        if (GetComponent<ParticleSystem>() is not { ParticleCount: > 0 } system)
            return;

        // One rotation, the camera's own, serves the whole batch; the loop changes only the
        // translation.
        var toWorld = System.Numerics.Matrix4x4.CreateFromQuaternion(
            (painter.Camera?.Transform.Rotation ?? Quaternion.Identity).Simd);
        var uv = Sprite?.OuterUV ?? new Vector4(0, 0, 1, 1);
        var quads = painter.AddQuads(system.ParticleCount, SharedMaterial, Sprite?.Texture, Properties);
        foreach (var particle in system.Particles)
        {
            var life = Maths.InverseLerp(0, particle.Lifetime, particle.Age);
            // Halved because the square runs from -reach to reach: size 0.1 at a factor of 1 gives
            // 0.05.
            var reach = particle.Size * system.SizeOverLife.Evaluate(life, 1) / 2;
            var color = particle.Color.WithAlpha(particle.Color.A * system.AlphaOverLife.Evaluate(life, 1));
            toWorld.Translation = particle.Position.Simd;
            Quads.Write(quads, toWorld, new Vector4(-reach, -reach, reach, reach), uv, color);
            // A quad takes four entries, so the span moves on by four for the next particle.
            quads = quads[4..];
        }
    }
}
