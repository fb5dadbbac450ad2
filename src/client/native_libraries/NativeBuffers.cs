namespace GameApp.Native;

public static class NativeBuffers
{
    /// <summary>The first <paramref name="length"/> elements, or as many as there are. Null is empty.</summary>
    public static Span<T> Prefix<T>(this T[]? buffer, int length) =>
        buffer.AsSpan(0, Math.Clamp(length, 0, buffer?.Length ?? 0));

    public static Span<T> Prefix<T>(this T[]? buffer, uint length) => buffer.Prefix(int.CreateSaturating(length));

    /// <summary>As <see cref="Prefix{T}(T[], int)"/>, but a negative length means the whole array.</summary>
    public static Span<T> PrefixOrAll<T>(this T[]? buffer, int length) => length < 0 ? buffer : buffer.Prefix(length);
}
