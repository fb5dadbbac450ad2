namespace Engine.Physics;

/// <summary>
/// Lets gravity and contacts move its object, with the colliders on it. Setting the transform puts the body there.
/// </summary>
public sealed class Body2D : PhysicsPart2D
{
    /// <summary>Metres a second, along the axes of its space. A body that is disabled comes to rest.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees a second, anticlockwise.</summary>
    public float AngularVelocity { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Space == null)
            Debug.LogError($"The body \"{SceneObject.Path}\" cannot move. Add a PhysicsSpace2D above it.", this);
    }

    protected override void OnDisable()
    {
        (Velocity, AngularVelocity) = (Vector2.Zero, 0);
        base.OnDisable();
    }
}
