/*
 * Pairs an origin with a direction normalised on construction, so PointAt takes true distances; a
 * direction too short to normalise becomes zero, which leaves PointAt at Origin for finite
 * distances.
 */
namespace Engine;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>Always of length 1.</summary>
    public Vector3 Direction { get; } = Direction.Normalized;

    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}

public readonly record struct Ray2D(Vector2 Origin, Vector2 Direction)
{
    /// <summary>Always of length 1.</summary>
    public Vector2 Direction { get; } = Direction.Normalized;

    public Vector2 PointAt(float distance) => Origin + Direction * distance;
}
