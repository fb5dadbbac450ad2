namespace Engine.Physics;

/// <summary>A body or a collider. While enabled, it is in the nearest <see cref="PhysicsSpace2D"/> above.</summary>
public abstract class PhysicsPart2D : Behaviour
{
    private protected PhysicsPart2D()
    {
    }

    private protected PhysicsSpace2D? Space { get; private set; }

    /// <summary>Leaves its space for the one that is now the nearest.</summary>
    internal void JoinSpace()
    {
        Rebuild();
        Space = Transform.Parent?.GetComponentInParent<PhysicsSpace2D>();
        Rebuild();
    }

    protected override void OnEnable() => JoinSpace();

    protected override void OnDisable() => Rebuild();

    protected override void OnParentChanged() => JoinSpace();

    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        if (IsActiveAndEnabled)
            Rebuild();
    }

    private void Rebuild() => Space?.Simulation.Invalidate(SceneObject);
}
