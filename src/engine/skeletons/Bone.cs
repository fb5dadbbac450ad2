using System.Numerics;

namespace Engine.Skeletons;

/// <summary>A bone as it is posed now, relative to its parent.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent) => (Data, Parent) = (data, parent);

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public Vector2 Position { get; set; }

    public float Angle { get; set; }

    public Vector2 Scale { get; set; }

    /// <summary>Where it lies in the skeleton's own space, as of the last <see cref="Skeleton.PlaceBones"/>.</summary>
    public Vector2 SkeletonPosition => new(ToSkeleton.M31, ToSkeleton.M32);

    internal Matrix3x2 ToSkeleton { get; private set; }

    internal static Matrix3x2 Placement(Vector2 position, float angle, Vector2 scale)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(angle));
        return new Matrix3x2(cos * scale.X, sin * scale.X, -sin * scale.Y, cos * scale.Y, position.X, position.Y);
    }

    internal void ResetToSetupPose() => (Position, Angle, Scale) = (Data.Position, Data.Angle, Data.Scale);

    internal void Place(in Matrix3x2 root) =>
        ToSkeleton = Placement(Position, Angle, Scale) * (Parent?.ToSkeleton ?? root);
}
