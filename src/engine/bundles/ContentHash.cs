/*
 * Hashes bytes at once, or in pieces through Begin and FromDigest, into a value whose text names
 * cache files and fills manifest lines.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;

namespace Engine;

/// <summary>The identity of a bundle: the first 128 bits of its file's SHA-256.</summary>
public readonly record struct ContentHash(UInt128 Value)
{
    private const int Digits = 32;

    public static ContentHash Of(ReadOnlySpan<byte> bytes) => FromDigest(SHA256.HashData(bytes));

    public static bool TryParse(ReadOnlySpan<char> text, out ContentHash hash)
    {
        var parsed = UInt128.TryParse(text, NumberStyles.AllowHexSpecifier, null, out var value);
        hash = new ContentHash(value);
        // UInt128 also parses shorter text such as "ff", so the length check rejects cut-off
        // hashes.
        return parsed && text.Length == Digits;
    }

    public override string ToString() => Value.ToString($"x{Digits}", CultureInfo.InvariantCulture);

    internal static IncrementalHash Begin() => IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    /// <summary>
    /// Big-endian order makes ToString match the first 32 hex digits of the usual SHA-256 text.
    /// </summary>
    internal static ContentHash FromDigest(ReadOnlySpan<byte> digest) =>
        new(BinaryPrimitives.ReadUInt128BigEndian(digest));
}
