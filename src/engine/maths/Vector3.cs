/*
 * Provides a vector of three floats and the matrix mappings for it. Simple arithmetic is written
 * out by component, while Cross, Min, Max and the mappings view the value as
 * System.Numerics.Vector3 through Simd, call the library and come back through From. Points and
 * directions share this type, so the caller chooses the meaning by calling MapPoint or MapVector.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A point or direction: x runs right, y up and z into the screen.</summary>
public record struct Vector3(float X, float Y, float Z)
{
    public static Vector3 Zero => default;
    public static Vector3 One => new(1, 1, 1);
    public static Vector3 Right => new(1, 0, 0);
    public static Vector3 Up => new(0, 1, 0);
    public static Vector3 Forward => new(0, 0, 1);

    public readonly float LengthSquared => Dot(this, this);
    public readonly float Length => MathF.Sqrt(LengthSquared);

    /// <inheritdoc cref="Vector2.Normalized"/>
    public readonly Vector3 Normalized => Length is > Maths.Epsilon and var length ? this / length : Zero;

    /// <summary>
    /// BitCast copies the bits unchanged, so both types must have the same size and the same order
    /// of X, Y and Z; another field here would make it throw.
    /// </summary>
    internal readonly System.Numerics.Vector3 Simd => Unsafe.BitCast<Vector3, System.Numerics.Vector3>(this);

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    /// <summary>
    /// The result is perpendicular to both, and swapping the arguments flips its sign: Cross(Right,
    /// Up) is Forward.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => From(System.Numerics.Vector3.Cross(a.Simd, b.Simd));
    public static float Distance(Vector3 a, Vector3 b) => (a - b).Length;
    public static Vector3 Min(Vector3 a, Vector3 b) => From(System.Numerics.Vector3.Min(a.Simd, b.Simd));
    public static Vector3 Max(Vector3 a, Vector3 b) => From(System.Numerics.Vector3.Max(a.Simd, b.Simd));

    /// <inheritdoc cref="Maths.Lerp"/>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, float scale) => new(a.X * scale, a.Y * scale, a.Z * scale);
    public static Vector3 operator *(float scale, Vector3 a) => a * scale;
    public static Vector3 operator *(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    public static Vector3 operator /(Vector3 a, float divisor) => new(a.X / divisor, a.Y / divisor, a.Z / divisor);

    /// <summary>
    /// Widening adds z = 0 and loses nothing, so it is implicit; the way back drops z and has to be
    /// written as a cast.
    /// </summary>
    public static implicit operator Vector3(Vector2 flat) => new(flat.X, flat.Y, 0);
    public static explicit operator Vector2(Vector3 point) => new(point.X, point.Y);

    public override readonly string ToString() => $"({X:0.###}, {Y:0.###}, {Z:0.###})";

    internal static Vector3 From(System.Numerics.Vector3 simd) =>
        Unsafe.BitCast<System.Numerics.Vector3, Vector3>(simd);
}

public static class MatrixExtensions
{
    /// <summary>
    /// The matrix's translation is added, which MapVector leaves out. The result is not divided by
    /// w, so a perspective projection needs that step done separately.
    /// </summary>
    public static Vector3 MapPoint(this in Matrix4x4 matrix, Vector3 point) =>
        Vector3.From(System.Numerics.Vector3.Transform(point.Simd, matrix));

    /// <summary>Turns and scales a vector without moving it.</summary>
    public static Vector3 MapVector(this in Matrix4x4 matrix, Vector3 vector) =>
        Vector3.From(System.Numerics.Vector3.TransformNormal(vector.Simd, matrix));
}
