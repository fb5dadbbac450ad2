using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using static Google.Protobuf.WireFormat;

namespace Brisa.Protobuf;

/// <summary>
/// Reads the wire format from untrusted bytes. An error gives its offset from 1, counted from the start of the
/// outermost message, as scripts are used to.
/// </summary>
internal ref struct WireReader(ReadOnlySpan<byte> bytes, int start = 0)
{
    private readonly ReadOnlySpan<byte> _bytes = bytes;

    public int Position { get; set; } = start;

    public readonly bool AtEnd => Position >= _bytes.Length;

    /// <summary>The bytes from the reading position to the end.</summary>
    public readonly ReadOnlySpan<byte> Rest => _bytes[Position..];

    /// <summary>
    /// Reads the next field's tag. False at the end, and at a tag that cannot be read, which ends it too.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryReadTag(out int number, out WireType wireType)
    {
        var start = Position;
        if (!TryReadVarint(out var tag) || tag > uint.MaxValue)
        {
            Position = start;
            (number, wireType) = (0, default);
            return false;
        }

        (number, wireType) = ((int)(tag >> 3), (WireType)(tag & 7));
        return true;
    }

    /// <summary>The bits of a varint or of a fixed-width value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong ReadBits(WireType wireType) => wireType switch
    {
        WireType.Fixed32 => ReadFixed32(),
        WireType.Fixed64 => ReadFixed64(),
        _ => ReadVarint(),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint ReadFixed32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(sizeof(uint), "fixed32"));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong ReadFixed64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(sizeof(ulong), "fixed64"));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong ReadVarint()
    {
        var start = Position;
        return TryReadVarint(out var value) ? value : throw Invalid("varint", start);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<byte> ReadBytes()
    {
        var start = Position;
        if (!TryReadVarint(out var length))
            throw InvalidLength(start);
        if (length > (ulong)(_bytes.Length - Position))
            throw Unfinished(length, Position);

        Position += (int)length;
        return _bytes[(Position - (int)length)..Position];
    }

    /// <summary>Steps over a length-delimited value and returns a reader of its content.</summary>
    public WireReader ReadNested()
    {
        var length = ReadBytes().Length;
        return new WireReader(_bytes[..Position], Position - length);
    }

    /// <summary>
    /// Steps over the value of an unknown field. When it cannot, nothing is stepped over: the value is read as more
    /// fields, as a damaged message has always been read.
    /// </summary>
    public void Skip(int number, WireType wireType, int depth)
    {
        var start = Position;
        if (!TrySkip(number, wireType, depth))
            Position = start;
    }

    private bool TrySkip(int number, WireType wireType, int depth)
    {
        switch (wireType)
        {
            case WireType.Varint:
                return TryReadVarint(out _);
            case WireType.Fixed64 or WireType.Fixed32:
                var width = wireType == WireType.Fixed64 ? sizeof(ulong) : sizeof(uint);
                return (Position += width) <= _bytes.Length;
            case WireType.LengthDelimited:
                if (!TryReadVarint(out var length) || length > (ulong)(_bytes.Length - Position))
                    return false;
                Position += (int)length;
                return true;
            case WireType.StartGroup when depth <= MessageType.MaxDepth:
                while (TryReadTag(out var innerNumber, out var innerType))
                {
                    if (innerType == WireType.EndGroup)
                        return innerNumber == number;
                    if (!TrySkip(innerNumber, innerType, depth + 1))
                        return false;
                }

                return false;
            default:
                return false;
        }
    }

    /// <summary>Reads a varint. False when the bytes end before it does, or when it runs past ten bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryReadVarint(out ulong value)
    {
        value = 0;
        for (var shift = 0; shift < 70 && Position < _bytes.Length; shift += 7)
        {
            var next = _bytes[Position++];
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
                return true;
        }

        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> Take(int count, string what)
    {
        if (count > _bytes.Length - Position)
            throw Invalid(what, Position);

        Position += count;
        return _bytes[(Position - count)..Position];
    }

    // The errors are made out of line, so that the reads that inline them stay small.

    private static ScriptException Invalid(string what, int start) =>
        new($"invalid {what} value at offset {start + 1}");

    private static ScriptException InvalidLength(int start) => new($"invalid bytes length: 0 (at offset {start + 1})");

    private static ScriptException Unfinished(ulong length, int position) =>
        new($"unfinished bytes (len {length} at offset {position + 1})");
}
