using System.Runtime.CompilerServices;
using SimdQuaternion = System.Numerics.Quaternion;

namespace Engine;

/// <summary>A rotation. Angles are degrees; a positive angle about z turns anticlockwise on screen.</summary>
public record struct Quaternion(float X, float Y, float Z, float W)
{
    public static Quaternion Identity => new(0, 0, 0, 1);

    public readonly Quaternion Inverse => From(SimdQuaternion.Inverse(Simd));

    /// <summary>The angles that <see cref="FromAngles(Vector3)"/> turns into this rotation, each in 0..360.</summary>
    public readonly Vector3 Angles => new(
        Degrees(MathF.Asin(Math.Clamp(2 * (W * X - Y * Z), -1, 1))),
        Degrees(MathF.Atan2(2 * (W * Y + X * Z), 1 - 2 * (X * X + Y * Y))),
        Degrees(MathF.Atan2(2 * (W * Z + X * Y), 1 - 2 * (X * X + Z * Z))));

    internal readonly SimdQuaternion Simd => Unsafe.BitCast<Quaternion, SimdQuaternion>(this);

    /// <summary>Turns about z, then about x, then about y.</summary>
    public static Quaternion FromAngles(Vector3 angles) => FromAngles(angles.X, angles.Y, angles.Z);

    /// <inheritdoc cref="FromAngles(Vector3)"/>
    public static Quaternion FromAngles(float x, float y, float z) => From(SimdQuaternion.CreateFromYawPitchRoll(
        float.DegreesToRadians(y), float.DegreesToRadians(x), float.DegreesToRadians(z)));

    public static Quaternion AboutAxis(Vector3 axis, float angle) =>
        From(SimdQuaternion.CreateFromAxisAngle(axis.Normalized.Simd, float.DegreesToRadians(angle)));

    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        From(SimdQuaternion.Slerp(from.Simd, to.Simd, t));

    /// <summary>The rotation that applies <paramref name="inner"/> first.</summary>
    public static Quaternion operator *(Quaternion outer, Quaternion inner) => From(outer.Simd * inner.Simd);

    public static Vector3 operator *(Quaternion rotation, Vector3 vector) =>
        Vector3.From(System.Numerics.Vector3.Transform(vector.Simd, rotation.Simd));

    public override readonly string ToString() => $"({X:0.###}, {Y:0.###}, {Z:0.###}, {W:0.###})";

    private static Quaternion From(SimdQuaternion simd) => Unsafe.BitCast<SimdQuaternion, Quaternion>(simd);

    private static float Degrees(float radians) => Maths.Repeat(float.RadiansToDegrees(radians), 360);
}
