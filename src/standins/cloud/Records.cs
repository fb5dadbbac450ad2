using System.Text;
using Nubira;

namespace Kazmirel.StandIns.Cloud;

/// <summary>The library's side of the record format.</summary>
internal static class Records
{
    public static byte[] Bytes(this StellanBufferBase record) =>
        record.Encode(out var bytes) ? bytes : throw new InvalidDataException($"A {record.GetType()} does not encode.");

    public static T? Parse<T>(ReadOnlySpan<byte> bytes) where T : StellanBufferBase, new() =>
        new T() is var record && record.Decode(bytes.ToArray()) ? record : null;

    /// <summary>Fills a caller's buffer and sets its size to what was written. False when it is too small.</summary>
    public static bool TryWrite(byte[] bytes, byte[] buffer, ref int size)
    {
        if (!bytes.AsSpan().TryCopyTo(buffer.AsSpan(0, size)))
            return false;

        size = bytes.Length;
        return true;
    }

    public static bool TryWrite(string? text, Span<byte> buffer) =>
        Encoding.UTF8.TryGetBytes($"{text}\0", buffer, out _);
}
