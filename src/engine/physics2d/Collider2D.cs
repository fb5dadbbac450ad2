using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A shape in its object's x-y plane. It is scenery, unless the object has a <see cref="Body2D"/>.</summary>
public abstract class Collider2D : PhysicsPart2D
{
    private protected const float Density = 1;

    private protected Collider2D()
    {
    }

    /// <summary>
    /// Scenery follows changes to its material at once. A body keeps the values with which it was enabled, so one
    /// material can give every launch settings of its own.
    /// </summary>
    public PhysicsMaterial2D? Material
    {
        get;
        set => (field, SurfaceAtLaunch) = (value, Surface.Of(value));
    }

    public Vector2 Offset { get; set => Reshape(ref field, value); }

    /// <summary>A trigger reports what enters it, and stops nothing.</summary>
    public bool IsTrigger { get; set => Reshape(ref field, value); }

    /// <summary>Colliders that share a group above 0 pass through each other.</summary>
    public byte Group { get; set => Reshape(ref field, value); }

    internal Surface SurfaceAtLaunch { get; private set; } = Surface.Default;

    /// <summary>Whether a point of the world lies inside the shape. This needs no physics space.</summary>
    public bool Contains(Vector3 worldPoint) => ContainsLocal((Vector2)Transform.WorldToLocal(worldPoint) - Offset);

    protected override void OnEnable()
    {
        SurfaceAtLaunch = Surface.Of(Material);
        base.OnEnable();
    }

    /// <summary>The shape in convex pieces.</summary>
    /// <param name="scale">Metres to a local unit, along each axis.</param>
    internal abstract IEnumerable<Shape> CreateShapes(Vector2 scale);

    private protected abstract bool ContainsLocal(Vector2 point);
}
