using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>Where a transform lies in the x-y plane of one above it. The angle is in radians.</summary>
internal readonly record struct Pose2D(Vector2 Position, float Angle, Vector2 Scale)
{
    /// <summary>Made of local values only, so that no rounding from outside the space gets into a simulation.</summary>
    public static Pose2D Of(Transform transform, Transform space)
    {
        if (transform == space)
            return new Pose2D(Vector2.Zero, 0, Vector2.One);

        var outer = Of(transform.Parent!, space);
        return new Pose2D(
            outer.Position + Turn((Vector2)transform.LocalPosition * outer.Scale, outer.Angle),
            outer.Angle + float.DegreesToRadians(transform.LocalAngles.Z),
            outer.Scale * (Vector2)transform.LocalScale);
    }

    public Vector2 ToLocal(Vector2 point) => Turn(point - Position, -Angle) / Scale;

    private static Vector2 Turn(Vector2 vector, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(vector.X * cos - vector.Y * sin, vector.X * sin + vector.Y * cos);
    }
}

internal static class SolverVectors
{
    public static SolverVector ToSolver(this Vector2 vector) => new(vector.X, vector.Y);

    public static Vector2 ToEngine(this SolverVector vector) => new(vector.X, vector.Y);
}
