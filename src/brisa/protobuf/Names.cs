using System.Text;

namespace Brisa.Protobuf;

/// <summary>
/// The names of types and fields as text. They are bytes to Lua and to a descriptor set, most often UTF-8 but not
/// always, so each byte that is not of UTF-8 stands for itself as a lone surrogate, which no UTF-8 can make: the same
/// bytes always give the same text, and the text gives them back.
/// </summary>
internal static class Names
{
    private const char Escape = '\uDC00';

    public static string FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes))
            return Encoding.UTF8.GetString(bytes);

        var text = new StringBuilder(bytes.Length);
        while (!bytes.IsEmpty)
        {
            if (Rune.DecodeFromUtf8(bytes, out var rune, out var length) == System.Buffers.OperationStatus.Done)
            {
                text.Append(rune.ToString());
            }
            else
            {
                text.Append((char)(Escape | bytes[0]));
                length = 1;
            }

            bytes = bytes[length..];
        }

        return text.ToString();
    }

    /// <summary>The text of the bytes into the characters given; false when they have too few.</summary>
    public static bool TryFromBytes(ReadOnlySpan<byte> bytes, Span<char> text, out int length)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes))
            return Encoding.UTF8.TryGetChars(bytes, text, out length);

        var name = FromBytes(bytes);
        length = name.Length;
        return name.AsSpan().TryCopyTo(text);
    }

    public static byte[] ToBytes(string text)
    {
        if (!text.Any(IsEscaped))
            return Encoding.UTF8.GetBytes(text);

        var bytes = new List<byte>(text.Length);
        Span<byte> encoded = stackalloc byte[4];
        for (var at = 0; at < text.Length; at++)
        {
            if (IsEscaped(text[at]) && (at == 0 || !char.IsHighSurrogate(text[at - 1])))
            {
                bytes.Add((byte)text[at]);
                continue;
            }

            var length = char.IsHighSurrogate(text[at]) && at + 1 < text.Length
                ? Encoding.UTF8.GetBytes(text.AsSpan(at++, 2), encoded)
                : Encoding.UTF8.GetBytes(text.AsSpan(at, 1), encoded);
            bytes.AddRange(encoded[..length]);
        }

        return [.. bytes];
    }

    private static bool IsEscaped(char character) => character is >= (char)(Escape | 0x80) and <= (char)(Escape | 0xFF);
}
