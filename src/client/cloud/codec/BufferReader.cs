using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Nubira;

/// <summary>
/// Reads the fields of a <see cref="BufferRecord"/> from the caller's array. At the end of the data a read leaves its
/// field alone and returns nothing; data that ends inside a field is an <see cref="InvalidDataException"/>.
/// </summary>
public abstract partial class BufferReader(byte[]? data)
{
    private byte[] buffer = data ?? [];
    private int position;
    private int _end = data?.Length ?? 0;

    private protected int Remaining => _end - position;

    public void Reset() => Open([], 0);

    /// <summary>Unlike the others, a boolean field is cleared at the end of the data.</summary>
    public bool Read(ref bool field) => field = Next<byte>() != 0;

    public byte Read(ref byte field) => ReadNumber(ref field);

    public short Read(ref short field) => ReadNumber(ref field);

    public ushort Read(ref ushort field) => ReadNumber(ref field);

    public int Read(ref int field) => ReadNumber(ref field);

    public uint Read(ref uint field) => ReadNumber(ref field);

    public long Read(ref long field) => ReadNumber(ref field);

    public ulong Read(ref ulong field) => ReadNumber(ref field);

    /// <summary>An empty text on the wire leaves the field as it was.</summary>
    public string? Read([NotNullIfNotNull(nameof(field))] ref string? field) =>
        Next<int>() is > 0 and var count ? field = Encoding.UTF8.GetString(Take(count)) : null;

    /// <summary>An empty array on the wire leaves the field as it was.</summary>
    public byte[]? Read(ref byte[]? field) => Next<int>() is > 0 and var count ? field = Take(count).ToArray() : null;

    /// <summary>Decodes into the record that a field holds. For a null one nothing is read.</summary>
    public BufferRecord? Read(BufferRecord? record)
    {
        record?.ReadAll(this);
        return record;
    }

    /// <summary>Three fields in a row, with one check and one move when all of them are there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Read(ref int first, ref int second, ref int third)
    {
        if (Remaining < 3 * sizeof(int))
        {
            Read(ref first);
            Read(ref second);
            Read(ref third);
            return;
        }

        var bytes = Take(3 * sizeof(int));
        first = BinaryPrimitives.ReadInt32BigEndian(bytes);
        second = BinaryPrimitives.ReadInt32BigEndian(bytes[sizeof(int)..]);
        third = BinaryPrimitives.ReadInt32BigEndian(bytes[(2 * sizeof(int))..]);
    }

    /// <summary>Starts over on the first <paramref name="length"/> bytes of an array.</summary>
    internal void Open(byte[] data, int length) =>
        (buffer, position, _end) = (data, 0, Math.Clamp(length, 0, data.Length));

    /// <summary>Refuses a count of elements that the data cannot hold, before any of them is made.</summary>
    internal int CheckCount(int count)
    {
        if (count > Remaining)
            ThrowShortBuffer(count);
        return count;
    }

    private protected void Rewind() => position = 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected T Next<T>() where T : unmanaged, IBinaryInteger<T>
    {
        var value = T.Zero;
        return ReadNumber(ref value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected ReadOnlySpan<byte> Take(int count)
    {
        var bytes = new ReadOnlySpan<byte>(buffer, position, CheckCount(count));
        position += count;
        return bytes;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T ReadNumber<T>(ref T field) where T : unmanaged, IBinaryInteger<T> =>
        Remaining == 0 ? T.Zero : field = ByteConverter.Load<T>(Take(Unsafe.SizeOf<T>()), bigEndian: true);

    [DoesNotReturn]
    private void ThrowShortBuffer(int count) =>
        throw new InvalidDataException($"The record needs {count} more bytes, but {Remaining} remain.");
}
