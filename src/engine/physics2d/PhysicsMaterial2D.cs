namespace Engine.Physics;

/// <summary>
/// How a surface grips and rebounds. A ".surface" file sets its fields: <c>Friction=0.2 Bounciness=0.6</c>.
/// </summary>
public sealed class PhysicsMaterial2D : EngineObject
{
    public float Friction { get; set; } = Surface.Default.Friction;

    /// <summary>The share of its speed that a body gets back in a head-on hit.</summary>
    public float Bounciness { get; set; } = Surface.Default.Bounciness;

    internal static PhysicsMaterial2D Import(AssetFile file) =>
        file.ApplyFields(new PhysicsMaterial2D { Name = file.Name });
}

/// <summary>A material's values at one moment.</summary>
internal readonly record struct Surface(float Friction, float Bounciness)
{
    public static Surface Default => new(0.4f, 0);

    public static Surface Of(PhysicsMaterial2D? material) =>
        material == null ? Default : new(MathF.Max(material.Friction, 0), material.Bounciness);

    /// <summary>Anything slides on ice, and anything bounces off rubber.</summary>
    public static Surface Between(Surface a, Surface b) =>
        new(MathF.Sqrt(a.Friction * b.Friction), MathF.Max(a.Bounciness, b.Bounciness));
}
