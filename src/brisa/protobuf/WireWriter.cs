using System.Buffers.Binary;
using Google.Protobuf;
using static Google.Protobuf.WireFormat;

namespace Brisa.Protobuf;

/// <summary>Writes the wire format in one pass: a nested value's length is put before it once it is known.</summary>
internal sealed class WireWriter
{
    private byte[] _buffer = Allocate(256);

    public int Length { get; set; }

    public int Capacity => _buffer.Length;

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    public void WriteTag(int number, WireType wireType) => WriteVarint(MakeTag(number, wireType));

    public void WriteTag(uint tag) => WriteVarint(tag);

    public void WriteBits(WireType wireType, ulong bits)
    {
        if (wireType == WireType.Fixed32)
            BinaryPrimitives.WriteUInt32LittleEndian(Extend(sizeof(uint)), (uint)bits);
        else if (wireType == WireType.Fixed64)
            BinaryPrimitives.WriteUInt64LittleEndian(Extend(sizeof(ulong)), bits);
        else
            WriteVarint(bits);
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        WriteVarint((ulong)bytes.Length);
        bytes.CopyTo(Extend(bytes.Length));
    }

    public void WriteRaw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Extend(bytes.Length));

    /// <summary>
    /// Makes room for at least so many more bytes, for native code to write after <see cref="Length"/> into the
    /// buffer, which stays where it is; it then sets the length.
    /// </summary>
    public byte[] Reserve(int count)
    {
        var length = Length;
        Extend(count);
        Length = length;
        return _buffer;
    }

    /// <summary>Puts a varint between the bytes before the place and those from it.</summary>
    public void InsertVarint(int at, ulong value)
    {
        var moved = Length - at;
        var size = Extend(CodedOutputStream.ComputeRawVarint64Size(value)).Length;
        _buffer.AsSpan(at, moved).CopyTo(_buffer.AsSpan(at + size));
        Fill(_buffer.AsSpan(at, size), value);
    }

    /// <summary>Empties the writer and lets its memory go.</summary>
    public void Release()
    {
        _buffer = Allocate(16);
        Length = 0;
    }

    /// <summary>
    /// Opens a length-delimited field, and returns what <see cref="EndNested"/> needs to close it. A byte is kept for
    /// the length, which is all that most need, so that the content seldom moves.
    /// </summary>
    public int BeginNested(int number)
    {
        WriteTag(number, WireType.LengthDelimited);
        Extend(1);
        return Length - 1;
    }

    /// <summary>Puts the length of what was written since the field was opened before it.</summary>
    public void EndNested(int start)
    {
        var length = (ulong)(Length - start - 1);
        if (length <= 0x7F)
        {
            _buffer[start] = (byte)length;
            return;
        }

        // The kept byte becomes the first of a longer length, and the content moves by the rest.
        var moved = Length - start - 1;
        var size = CodedOutputStream.ComputeRawVarint64Size(length);
        Extend(size - 1);
        _buffer.AsSpan(start + 1, moved).CopyTo(_buffer.AsSpan(start + size));
        Fill(_buffer.AsSpan(start, size), length);
    }

    private void WriteVarint(ulong value)
    {
        if (_buffer.Length - Length < MaxVarint)
        {
            Fill(Extend(CodedOutputStream.ComputeRawVarint64Size(value)), value);
            return;
        }

        // Most values are written here, with room enough for the longest: the same bytes, without measuring first.
        var buffer = _buffer;
        var at = Length;
        for (; value > 0x7F; value >>= 7)
            buffer[at++] = (byte)(value | 0x80);
        buffer[at++] = (byte)value;
        Length = at;
    }

    private const int MaxVarint = 10;

    private static void Fill(Span<byte> varint, ulong value)
    {
        for (var i = 0; i < varint.Length; i++, value >>= 7)
            varint[i] = (byte)(value > 0x7F ? value | 0x80 : value);
    }

    private Span<byte> Extend(int count)
    {
        var end = checked(Length + count);
        if (end > _buffer.Length)
        {
            var larger = Allocate(Math.Max(end, _buffer.Length * 2));
            _buffer.AsSpan(0, Length).CopyTo(larger);
            _buffer = larger;
        }

        Length = end;
        return _buffer.AsSpan(end - count, count);
    }

    // On the heap that never moves, since pb.unsafe.touserdata gives scripts the address of a buffer's bytes.
    private static byte[] Allocate(int length) => GC.AllocateUninitializedArray<byte>(length, pinned: true);
}
