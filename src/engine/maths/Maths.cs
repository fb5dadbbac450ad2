namespace Engine;

public static class Maths
{
    /// <summary>Lengths up to this count as none.</summary>
    public const float Epsilon = 1e-6f;

    public static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    /// <summary>The value at <paramref name="t"/> on the line through both ends; it goes on beyond 0 and 1.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    /// <summary>How far <paramref name="value"/> lies between the ends, held to 0..1.</summary>
    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0 : Clamp01((value - from) / (to - from));

    /// <summary>Wraps a value of either sign into 0 up to <paramref name="length"/>.</summary>
    public static float Repeat(float value, float length)
    {
        var wrapped = value - MathF.Floor(value / length) * length;
        return wrapped < length ? wrapped : 0;
    }
}
