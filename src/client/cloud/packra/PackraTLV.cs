using System.Buffers.Binary;
using static NubiraPackra.PackraError;
using static NubiraPackra.PackraError.ErrorType;

namespace NubiraPackra;

public interface IPackable
{
    ErrorType packTLV(ref byte[] buffer, int size, out int used, bool useVarInt);
}

public interface IUnpackable
{
    ErrorType unpackTLV(ref byte[] buffer, int size, out int used);
}

/// <summary>The frame of a message: a magic byte, its total length, and fields that each start with a tag.</summary>
public static class PackraTLV
{
    private const int HeaderSize = 5;

    public enum TLV_MAGIC { TLV_MAGIC_VARINT = 0xAA, TLV_MAGIC_NOVARINT = 0x99 }

    public enum PackraTLVTypeId
    {
        PACKRA_TYPE_ID_VARINT,
        PACKRA_TYPE_ID_1_BYTE,
        PACKRA_TYPE_ID_2_BYTE,
        PACKRA_TYPE_ID_4_BYTE,
        PACKRA_TYPE_ID_8_BYTE,
        PACKRA_TYPE_ID_LENGTH_DELIMITED,
    }

    public static uint makeTag(int id, PackraTLVTypeId type) => (uint)(id << 4) | (uint)type;

    public static uint getFieldId(uint tag) => tag >> 4;

    public static uint getTypeId(uint tag) => tag & 0xF;

    /// <summary>The total length that the header states, or -1 when there is no whole header.</summary>
    public static int getMsgSize(ref byte[]? buffer, int size) => buffer?.Length >= HeaderSize && size >= HeaderSize
        ? BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(1))
        : -1;

    /// <summary>Skips the value of a field that the record does not know.</summary>
    public static ErrorType skipUnknownFields(ref PackraReadBuf readBuf, uint typeId)
    {
        var ignored = 0L;
        return (PackraTLVTypeId)typeId switch
        {
            PackraTLVTypeId.PACKRA_TYPE_ID_VARINT => readBuf.readVarInt64(ref ignored),
            PackraTLVTypeId.PACKRA_TYPE_ID_1_BYTE => readBuf.skipForward(1),
            PackraTLVTypeId.PACKRA_TYPE_ID_2_BYTE => readBuf.skipForward(2),
            PackraTLVTypeId.PACKRA_TYPE_ID_4_BYTE => readBuf.skipForward(4),
            PackraTLVTypeId.PACKRA_TYPE_ID_8_BYTE => readBuf.skipForward(8),
            PackraTLVTypeId.PACKRA_TYPE_ID_LENGTH_DELIMITED => SkipDelimited(readBuf),
            _ => PACKRA_ERR_UNKNOWN_TYPE_ID,
        };
    }

    // The length is only peeked at, so that a bad one moves nothing.
    private static ErrorType SkipDelimited(PackraReadBuf readBuf)
    {
        var length = 0;
        if (readBuf.readInt32(ref length, readBuf.getUsedSize()) is not PACKRA_NO_ERROR and var error)
            return error;

        return length < 0 || length > readBuf.getLeftSize()
            ? PACKRA_ERR_SHORT_BUF_FOR_READ
            : readBuf.skipForward(sizeof(int) + length);
    }
}
