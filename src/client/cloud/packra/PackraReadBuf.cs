/*
 * Decodes integers, floating-point values, varints and raw strings from a byte array through the
 * cursor of PackraBuffer. Fixed-width reads go through Read, which claims the bytes and then
 * converts them in the current byte order; varints go through ReadVarint, one byte at a time. The
 * position and the byte order are the state that successive reads share, so values must be read in
 * the order in which they were written. Problems are reported as error codes that the caller has
 * to check.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Nubira;
using static NubiraPackra.PackraError;
using static NubiraPackra.PackraError.ErrorType;

namespace NubiraPackra;

/// <summary>
/// Reads what a <see cref="PackraWriteBuf"/> wrote. A read that is given a position leaves the cursor alone, and one
/// that fails leaves its destination alone.
/// </summary>
public sealed class PackraReadBuf() : PackraBuffer(PACKRA_ERR_SHORT_BUF_FOR_READ)
{
    /// <summary>
    /// True matches PackraWriteBuf, which writes big-endian. Varints are not affected, since they
    /// are read as single bytes.
    /// </summary>
    private bool isNetEndian = true;

    /// <summary>
    /// The array is kept, not copied, so later changes to it show up in reads.
    /// </summary>
    public PackraReadBuf(byte[]? array, int len) : this() => Open(array, len);

    /// <summary>
    /// Covers the bytes up to the writer's cursor at this moment; what it appends afterwards is out
    /// of reach.
    /// </summary>
    public PackraReadBuf(PackraWriteBuf written) : this(written.getBeginPtr(), written.getUsedSize()) { }

    public void set(ref byte[]? array, int len)
    {
        // Open also returns the cursor to 0. The byte order is restored with it, so a reused
        // reader does not inherit an earlier disableEndian.
        Open(array, len);
        isNetEndian = true;
    }

    public void reset()
    {
        // With no array, reads return PACKRA_ERR_ARG_IS_NULL until set is called.
        Open(null, 0);
        isNetEndian = true;
    }

    /// <summary>From now on, fixed-width values are taken in the host's byte order.</summary>
    public void disableEndian() => isNetEndian = false;

    public ErrorType skipForward(int step) => Skip(step);

    public ErrorType readInt8(ref sbyte dest, int? pos = null) => Read(ref dest, pos);

    public ErrorType readUInt8(ref byte dest, int? pos = null) => Read(ref dest, pos);

    public ErrorType readInt16(ref short dest, int? pos = null) => Read(ref dest, pos);

    public ErrorType readUInt16(ref ushort dest, int? pos = null) => Read(ref dest, pos);

    /// <summary>
    /// Passing getUsedSize() as the position peeks at the next value, as PackraTLV does with a
    /// length.
    /// </summary>
    public ErrorType readInt32(ref int dest, int? pos = null) => Read(ref dest, pos);

    public ErrorType readUInt32(ref uint dest, int? pos = null) => Read(ref dest, pos);

    public ErrorType readInt64(ref long dest, int? pos = null) => Read(ref dest, pos);

    public ErrorType readUInt64(ref ulong dest, int? pos = null) => Read(ref dest, pos);

    /// <summary>
    /// Read takes only integers, so the float's storage is viewed as an int and receives the raw
    /// bits without numeric conversion.
    /// </summary>
    public ErrorType readFloat(ref float dest, int? pos = null) => Read(ref Unsafe.As<float, int>(ref dest), pos);

    public ErrorType readDouble(ref double dest, int? pos = null) => Read(ref Unsafe.As<double, long>(ref dest), pos);

    /// <summary>
    /// Varints take no position: their length is known only once the cursor has passed over them.
    /// </summary>
    public ErrorType readVarInt16(ref short dest) => ReadVarint(ref dest, zigzag: true);

    public ErrorType readVarUInt16(ref ushort dest) => ReadVarint(ref dest, zigzag: false);

    public ErrorType readVarInt32(ref int dest) => ReadVarint(ref dest, zigzag: true);

    public ErrorType readVarUInt32(ref uint dest) => ReadVarint(ref dest, zigzag: false);

    public ErrorType readVarInt64(ref long dest) => ReadVarint(ref dest, zigzag: true);

    public ErrorType readVarUInt64(ref ulong dest) => ReadVarint(ref dest, zigzag: false);

    public ErrorType readCString(ref byte[]? dest, int count, int? pos = null)
    {
        // A destination that is too small gets the same error as a null one. A negative count
        // passes here and is refused by Claim.
        if (dest == null || count > dest.Length)
            return PACKRA_ERR_ARG_IS_NULL;

        var error = Claim(pos, count, out var bytes);
        // After a failed claim the span is empty, so nothing is copied.
        bytes.CopyTo(dest);
        return error;
    }

    public ErrorType readWString(ref ushort[]? dest, int count, int? pos = null)
    {
        if (dest == null || count > dest.Length)
            return PACKRA_ERR_ARG_IS_NULL;

        // The count is in 16-bit units, so 3 units take 6 bytes; 2L keeps the doubling from
        // overflowing an int.
        var error = Claim(pos, 2L * count, out var bytes);
        for (var i = 0; i < bytes.Length / 2; i++)
            dest[i] = ByteConverter.Load<ushort>(bytes[(2 * i)..], isNetEndian);
        return error;
    }

    /// <summary>The unread bytes and, directly after them, the position: all in hexadecimal.</summary>
    public ErrorType toHexStr(out string text)
    {
        // With bytes 0a ff and the cursor at 1 this gives "ff1". Without an array it gives "0", so
        // the text is never empty.
        text = $"{Convert.ToHexStringLower(beginPtr.AsSpan(position, getLeftSize()))}{position:x}";
        return PACKRA_NO_ERROR;
    }

    public ErrorType toHexStr(ref char[]? chars, out int usedsize)
    {
        toHexStr(out var text);
        // Null counts as an array of no length. Since the text has at least one digit, 0 can only
        // mean that it did not fit.
        usedsize = text.TryCopyTo(chars) ? text.Length : 0;
        return usedsize > 0 ? PACKRA_NO_ERROR : PACKRA_ERR_SHORT_BUF_FOR_WRITE;
    }

    private ErrorType Read<T>(ref T dest, int? pos) where T : unmanaged, IBinaryInteger<T>
    {
        var error = Claim(pos, Unsafe.SizeOf<T>(), out var bytes);
        if (error == PACKRA_NO_ERROR)
            dest = ByteConverter.Load<T>(bytes, isNetEndian);
        return error;
    }

    // Bits beyond the width of the value are dropped, however many bytes carry them.
    private ErrorType ReadVarint<T>(ref T dest, bool zigzag) where T : IBinaryInteger<T>
    {
        // Starting at 0x80 makes the loop read at least one byte. If the input ends midway, the
        // cursor stays after the bytes already taken.
        var (bits, next) = (0UL, (byte)0x80);
        for (var shift = 0L; next >= 0x80; shift += 7)
        {
            if (readUInt8(ref next) is not PACKRA_NO_ERROR and var error)
                return error;
            // A shift count is taken modulo 64, so without this check a shift of 70 would act as 6
            // and corrupt the low bits.
            if (shift < 64)
                bits |= (next & 0x7FUL) << (int)shift;
        }

        var value = T.CreateTruncating(bits);
        // Zigzag 3 becomes 1 ^ -1 = -2, and 4 becomes 2. The shift must be unsigned: -32768
        // arrives as 65535, which is -1 in a short, and only 32767 ^ -1 restores it.
        dest = zigzag ? (value >>> 1) ^ -(value & T.One) : value;
        return PACKRA_NO_ERROR;
    }
}
