using System.Buffers.Binary;
using System.Numerics;
using static NubiraPackra.PackraError;
using static NubiraPackra.PackraError.ErrorType;

namespace NubiraPackra;

/// <summary>
/// Writes big-endian values into an array that never grows. A write that is given a position leaves the cursor alone.
/// </summary>
public sealed class PackraWriteBuf() : PackraBuffer(PACKRA_ERR_SHORT_BUF_FOR_WRITE)
{
    public PackraWriteBuf(byte[]? array, int len) : this() => Open(array, len);

    public PackraWriteBuf(int len) : this(new byte[Math.Max(len, 0)], len) { }

    public byte[]? getBeginPtr() => beginPtr;

    /// <summary>Leaves room for a value that is written later, by position.</summary>
    public ErrorType reserve(int gap) => Skip(gap);

    public ErrorType writeInt8(sbyte src, int? pos = null) => Write(src, pos);

    public ErrorType writeUInt8(byte src, int? pos = null) => Write(src, pos);

    public ErrorType writeInt16(short src, int? pos = null) => Write(src, pos);

    public ErrorType writeUInt16(ushort src, int? pos = null) => Write(src, pos);

    public ErrorType writeInt32(int src, int? pos = null) => Write(src, pos);

    public ErrorType writeUInt32(uint src, int? pos = null) => Write(src, pos);

    public ErrorType writeInt64(long src, int? pos = null) => Write(src, pos);

    public ErrorType writeUInt64(ulong src, int? pos = null) => Write(src, pos);

    public ErrorType writeFloat(float src, int? pos = null) => Write(BitConverter.SingleToInt32Bits(src), pos);

    public ErrorType writeDouble(double src, int? pos = null) => Write(BitConverter.DoubleToInt64Bits(src), pos);

    public ErrorType writeVarInt16(short src) => writeVarInt64(src);

    public ErrorType writeVarInt32(int src) => writeVarInt64(src);

    /// <summary>In zigzag form, so that a small negative number is as short as a small positive one.</summary>
    public ErrorType writeVarInt64(long src) => writeVarUInt64((ulong)((src << 1) ^ (src >> 63)));

    public ErrorType writeVarUInt16(ushort src) => writeVarUInt64(src);

    public ErrorType writeVarUInt32(uint src) => writeVarUInt64(src);

    /// <summary>Seven bits a byte, the low ones first. When room runs out, the bytes written so far stay.</summary>
    public ErrorType writeVarUInt64(ulong src)
    {
        for (; src >= 0x80; src >>= 7)
        {
            if (writeUInt8((byte)(src | 0x80)) is not PACKRA_NO_ERROR and var error)
                return error;
        }

        return writeUInt8((byte)src);
    }

    /// <summary>The bytes as they are, with neither a length nor a closing zero.</summary>
    public ErrorType writeCString(byte[]? src, int count, int? pos = null)
    {
        if (src == null || count > src.Length)
            return PACKRA_ERR_ARG_IS_NULL;

        var error = Claim(pos, count, out var bytes);
        src.AsSpan(0, bytes.Length).CopyTo(bytes);
        return error;
    }

    public ErrorType writeWString(ushort[]? src, int count, int? pos = null)
    {
        if (src == null || count > src.Length)
            return PACKRA_ERR_ARG_IS_NULL;

        var error = Claim(pos, 2L * count, out var bytes);
        for (var i = 0; i < bytes.Length / 2; i++)
            BinaryPrimitives.WriteUInt16BigEndian(bytes[(2 * i)..], src[i]);
        return error;
    }

    private ErrorType Write<T>(T src, int? pos) where T : IBinaryInteger<T>
    {
        var error = Claim(pos, src.GetByteCount(), out var bytes);
        if (error == PACKRA_NO_ERROR)
            src.WriteBigEndian(bytes);
        return error;
    }
}
