using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Nubira;

/// <summary>Byte order and texts, as the native side has them.</summary>
public static class ByteConverter
{
    private const byte Escape = 0x14;

    /// <summary>Converts between host and network order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T ReverseEndian<T>(T value) where T : unmanaged, IBinaryInteger<T> =>
        !BitConverter.IsLittleEndian ? value : Unsafe.SizeOf<T>() switch
        {
            1 => value,
            2 => Unsafe.BitCast<short, T>(BinaryPrimitives.ReverseEndianness(Unsafe.BitCast<T, short>(value))),
            4 => Unsafe.BitCast<int, T>(BinaryPrimitives.ReverseEndianness(Unsafe.BitCast<T, int>(value))),
            _ => Unsafe.BitCast<long, T>(BinaryPrimitives.ReverseEndianness(Unsafe.BitCast<T, long>(value))),
        };

    /// <summary>Reverses the array in place and returns it.</summary>
    public static byte[]? ReverseBytes(byte[]? bytes)
    {
        bytes.AsSpan().Reverse();
        return bytes;
    }

    public static byte[]? String2Bytes(string? text) => text == null ? null : Encoding.UTF8.GetBytes(text);

    public static bool IsCharValidate(char character) => (character & 0xFF80) != 0x80;

    /// <summary>UTF-8 up to the first zero. The byte after a 0x14 stands for the character with that code.</summary>
    public static string Bytes2String(byte[]? bytes)
    {
        var text = new StringBuilder();
        var rest = BeforeZero(bytes);
        while (rest.IndexOf(Escape) is >= 0 and var escape)
        {
            text.Append(Encoding.UTF8.GetString(rest[..escape]));
            if (escape == rest.Length - 1)
                return text.ToString();

            text.Append((char)rest[escape + 1]);
            rest = rest[(escape + 2)..];
        }

        return text.Append(Encoding.UTF8.GetString(rest)).ToString();
    }

    /// <summary>The text that native code has written into a buffer, with or without its closing zero.</summary>
    internal static string CText(ReadOnlySpan<byte> buffer) => Encoding.UTF8.GetString(BeforeZero(buffer));

    /// <summary>The number at the start of the bytes, which are in network order or else in the host's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static T Load<T>(ReadOnlySpan<byte> bytes, bool bigEndian) where T : unmanaged, IBinaryInteger<T> =>
        bigEndian ? ReverseEndian(MemoryMarshal.Read<T>(bytes)) : MemoryMarshal.Read<T>(bytes);

    private static ReadOnlySpan<byte> BeforeZero(ReadOnlySpan<byte> bytes) =>
        bytes.IndexOf((byte)0) is >= 0 and var end ? bytes[..end] : bytes;
}
