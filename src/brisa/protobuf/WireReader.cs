using System.Buffers.Binary;
using static Google.Protobuf.WireFormat;

namespace Brisa.Protobuf;

/// <summary>Reads the wire format from untrusted bytes. An error's offset is within the outermost message.</summary>
internal ref struct WireReader(ReadOnlySpan<byte> bytes, int start = 0)
{
    private readonly ReadOnlySpan<byte> _bytes = bytes;
    private int _position = start;

    public readonly bool AtEnd => _position == _bytes.Length;

    /// <summary>
    /// Reads the next field's tag. False at the end of the bytes or, given the number of an open group, at its end.
    /// </summary>
    public bool TryReadTag(int group, out int number, out WireType wireType)
    {
        (number, wireType) = (0, default);
        if (AtEnd)
            return group == 0 ? false : throw Malformed($"group {group} has no end");

        var tag = ReadVarint();
        (number, wireType) = (GetTagFieldNumber((uint)tag), GetTagWireType((uint)tag));
        if (tag > uint.MaxValue || number == 0 || wireType > WireType.Fixed32)
            throw Malformed($"{tag} is no tag");
        if (wireType != WireType.EndGroup)
            return true;
        return number == group ? false : throw Malformed($"group {number} ends without having begun");
    }

    /// <summary>The bits of a varint or of a fixed-width value.</summary>
    public ulong ReadBits(WireType wireType) => wireType switch
    {
        WireType.Fixed32 => BinaryPrimitives.ReadUInt32LittleEndian(Take(sizeof(uint))),
        WireType.Fixed64 => BinaryPrimitives.ReadUInt64LittleEndian(Take(sizeof(ulong))),
        _ => ReadVarint(),
    };

    public ReadOnlySpan<byte> ReadBytes() => Take(ReadVarint());

    /// <summary>Steps over a length-delimited value and returns a reader of its content.</summary>
    public WireReader ReadNested()
    {
        var length = ReadBytes().Length;
        return new WireReader(_bytes[.._position], _position - length);
    }

    public void Skip(int number, WireType wireType, int depth)
    {
        if (wireType == WireType.LengthDelimited)
        {
            ReadBytes();
        }
        else if (wireType == WireType.StartGroup)
        {
            CheckDepth(depth);
            while (TryReadTag(group: number, out var innerNumber, out var innerType))
                Skip(innerNumber, innerType, depth + 1);
        }
        else
        {
            ReadBits(wireType);
        }
    }

    public readonly void CheckDepth(int depth)
    {
        if (depth > MessageType.MaxDepth)
            throw Malformed($"messages are nested more than {MessageType.MaxDepth} deep");
    }

    public readonly ScriptException Malformed(string reason) =>
        new($"malformed protobuf data at byte {_position}: {reason}");

    private ulong ReadVarint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var next = Take(1)[0];
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
                return value;
        }

        throw Malformed("a varint is longer than ten bytes");
    }

    private ReadOnlySpan<byte> Take(ulong count)
    {
        if (count > (ulong)(_bytes.Length - _position))
            throw Malformed("the data ends in the middle of a value");

        _position += (int)count;
        return _bytes[(_position - (int)count).._position];
    }
}
