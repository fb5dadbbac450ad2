/*
 * Implements a value of two floats with arithmetic by component and the length functions built on
 * it. Length, Distance and Normalized rest on LengthSquared, and the cut-off at Maths.Epsilon
 * keeps Normalized from dividing by almost nothing.
 */
namespace Engine;

public record struct Vector2(float X, float Y)
{
    public static Vector2 Zero => default;
    public static Vector2 One => new(1, 1);
    public static Vector2 Right => new(1, 0);
    public static Vector2 Up => new(0, 1);

    public readonly float LengthSquared => X * X + Y * Y;
    public readonly float Length => MathF.Sqrt(LengthSquared);

    /// <summary>The same direction at length 1, or zero when there is no direction.</summary>
    public readonly Vector2 Normalized => Length is > Maths.Epsilon and var length ? this / length : Zero;

    /// <summary>The component along an axis: 0 is horizontal, 1 is vertical.</summary>
    public float this[int axis]
    {
        // No index is rejected: whatever is not 0 means Y.
        readonly get => axis == 0 ? X : Y;
        // Replaces the whole struct in place, so it needs a variable to act on: setting axis 1 of
        // (2, 3) to 7 leaves (2, 7).
        set => this = axis == 0 ? new(value, Y) : new(X, value);
    }

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).Length;
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    /// <inheritdoc cref="Maths.Lerp"/>
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);
    public static Vector2 operator *(Vector2 a, float scale) => new(a.X * scale, a.Y * scale);
    public static Vector2 operator *(float scale, Vector2 a) => a * scale;
    /// <summary>
    /// Scales each component by its partner, unlike Dot: (2, 3) * (4, 5) is (8, 15), where Dot
    /// gives 23.
    /// </summary>
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);
    /// <summary>
    /// Float division does not throw: a zero divisor gives an infinity, or NaN for 0 / 0.
    /// </summary>
    public static Vector2 operator /(Vector2 a, float divisor) => new(a.X / divisor, a.Y / divisor);
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.X / b.X, a.Y / b.Y);

    public override readonly string ToString() => $"({X:0.###}, {Y:0.###})";
}
