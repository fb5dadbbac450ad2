namespace Engine.Physics;

/// <summary>A body or a collider. While enabled, it is in the nearest <see cref="PhysicsSpace2D"/> above.</summary>
public abstract class PhysicsPart2D : Behaviour
{
    private protected PhysicsPart2D()
    {
    }

    private protected PhysicsSpace2D? Space { get; private set; }

    protected override void OnEnable()
    {
        Space = Transform.Parent?.GetComponentInParent<PhysicsSpace2D>();
        Rebuild();
    }

    protected override void OnDisable() => Rebuild();

    protected override void OnParentChanged()
    {
        Rebuild();
        OnEnable();
    }

    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        if (IsActiveAndEnabled)
            Rebuild();
    }

    private void Rebuild() => Space?.Simulation.Invalidate(SceneObject);
}
