/*
 * Groups four floats, such as the corners that ParticleRenderer passes as least x, least y,
 * greatest x, greatest y; its operators are the three that Lerp needs.
 */
namespace Engine;

public record struct Vector4(float X, float Y, float Z, float W)
{
    public static Vector4 Zero => default;
    public static Vector4 One => new(1, 1, 1, 1);

    /// <inheritdoc cref="Maths.Lerp"/>
    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);
    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);
    public static Vector4 operator *(Vector4 a, float scale) => new(a.X * scale, a.Y * scale, a.Z * scale, a.W * scale);

    public override readonly string ToString() => $"({X:0.###}, {Y:0.###}, {Z:0.###}, {W:0.###})";
}
