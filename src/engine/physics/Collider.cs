namespace Engine.Physics;

/// <summary>A solid that rays can hit while it is enabled. It moves, turns and scales with its object.</summary>
public abstract class Collider : Behaviour
{
    public Vector3 Center { get; set; }

    /// <summary>How far along the ray it is entered. A ray that starts inside does not hit it.</summary>
    internal float? DistanceAlong(Ray ray) => System.Numerics.Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal)
        && Enter(toLocal.MapPoint(ray.Origin) - Center, toLocal.MapVector(ray.Direction)) is >= 0 and var distance
        ? distance
        : null;

    protected override void OnEnable() => Raycaster.Colliders.Add(this);

    protected override void OnDisable() => Raycaster.Colliders.Remove(this);

    /// <summary>The multiple of the step at which the line enters the solid, centred on the origin.</summary>
    private protected abstract float? Enter(Vector3 origin, Vector3 step);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    private protected override float? Enter(Vector3 origin, Vector3 step)
    {
        var (enter, leave) = (float.NegativeInfinity, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            var (from, by, reach) = (origin.Simd[axis], step.Simd[axis], Math.Abs(Size.Simd[axis]) / 2);
            if (by == 0 && Math.Abs(from) > reach)
                return null;
            if (by == 0)
                continue;

            var (first, second) = ((-reach - from) / by, (reach - from) / by);
            (enter, leave) = (Math.Max(enter, Math.Min(first, second)), Math.Min(leave, Math.Max(first, second)));
        }

        return enter <= leave ? enter : null;
    }
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    private protected override float? Enter(Vector3 origin, Vector3 step)
    {
        var nearest = -Vector3.Dot(origin, step) / step.LengthSquared;
        var spare = Radius * Radius - (origin + step * nearest).LengthSquared;
        return spare >= 0 ? nearest - MathF.Sqrt(spare / step.LengthSquared) : null;
    }
}
