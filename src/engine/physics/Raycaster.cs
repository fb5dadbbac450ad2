namespace Engine.Physics;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>Casts rays at the scene's 3D colliders.</summary>
public static class Raycaster
{
    internal static List<Collider> Colliders => Runtime.Current.Get<ColliderSystem>().Enabled;

    /// <summary>The nearest collider within the length whose object is on one of the mask's layers.</summary>
    public static RaycastHit? Cast(Ray ray, float length = float.PositiveInfinity, int layerMask = ~0)
    {
        RaycastHit? nearest = null;
        foreach (var collider in Colliders)
        {
            if ((layerMask >> collider.SceneObject.Layer & 1) != 0
                && collider.DistanceAlong(ray) is { } distance
                && distance <= (nearest?.Distance ?? length))
                nearest = new RaycastHit(collider, ray.PointAt(distance), distance);
        }

        return nearest;
    }

    private sealed class ColliderSystem : EngineSystem
    {
        public List<Collider> Enabled { get; } = [];
    }
}
