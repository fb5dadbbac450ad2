/*
 * Appends values to a memory stream in big-endian order, with a 32-bit count before texts, byte
 * arrays, lists and maps. Numbers end in WriteNumber and byte runs in WriteCounted, and both make
 * room through Reserve. List elements and map entries go through the overload for object, which
 * picks the write by run-time type.
 */
using System.Collections;
using System.Numerics;
using System.Text;

namespace Nubira;

/// <summary>Writes the fields of a <see cref="BufferRecord"/>. Null is written like an empty value.</summary>
public abstract class BufferWriter(MemoryStream stream)
{
    protected const int DefaultCapacity = 128;

    protected MemoryStream Stream => stream;

    public void Reserve(int count)
    {
        // Doubling the sum leaves room for later writes: capacity 128 with 120 bytes used and 20
        // wanted becomes (128 + 20) * 2 = 296. A size beyond int throws an OverflowException.
        if (stream.Capacity - stream.Length < count)
            stream.Capacity = checked((stream.Capacity + count) * 2);
    }

    /// <summary>A copy of the bytes before the current position.</summary>
    public byte[] GetBufferData()
    {
        var data = new byte[stream.Position];
        // Reading the bytes back moves the position to where it was, so writing can go on
        // afterwards.
        stream.Position = 0;
        stream.ReadExactly(data);
        return data;
    }

    public void Write(bool value) => Write((byte)(value ? 1 : 0));

    public void Write(byte value) => WriteNumber(value);

    public void Write(short value) => WriteNumber(value);

    public void Write(ushort value) => WriteNumber(value);

    public void Write(int value) => WriteNumber(value);

    public void Write(uint value) => WriteNumber(value);

    public void Write(long value) => WriteNumber(value);

    public void Write(ulong value) => WriteNumber(value);

    /// <summary>
    /// The count is of UTF-8 bytes, not characters: the one character € is written with a count of
    /// 3.
    /// </summary>
    public void Write(string? text) => WriteCounted(Encoding.UTF8.GetBytes(text ?? ""));

    public void Write(byte[]? bytes) => WriteCounted(bytes);

    /// <summary>A nested record has no length prefix, so a null one leaves no trace.</summary>
    public void Write(BufferRecord? record) => record?.WriteAll(this);

    public void Write<T>(List<T>? list) => WriteElements(list, list?.Count ?? 0);

    public void Write(IDictionary? map)
    {
        Write(map?.Count ?? 0);
        for (var entries = map?.GetEnumerator(); entries?.MoveNext() == true;)
        {
            Write(entries.Key);
            Write(entries.Value);
        }
    }

    /// <summary>The boxed form. The native side expects 16- and 32-bit unsigned values at twice their width.</summary>
    public void Write(object? value)
    {
        switch (value)
        {
            case byte number: Write(number); break;
            case bool flag: Write(flag); break;
            case short number: Write(number); break;
            // The value 5 takes four bytes here, 00 00 00 05, whereas Write(ushort) gives it two,
            // 00 05.
            case ushort number: Write((int)number); break;
            case int number: Write(number); break;
            case uint number: Write((long)number); break;
            case long number: Write(number); break;
            case ulong number: Write(number); break;
            case string text: Write(text); break;
            case BufferRecord record: Write(record); break;
            case byte[] bytes: Write(bytes); break;
            case Enum member: Write(Convert.ToInt32(member)); break;
            default: throw new NotSupportedException($"write object error: unsupport type. {value}\n");
        }
    }

    protected void WriteCounted(ReadOnlySpan<byte> bytes)
    {
        // Room for the count and the bytes together means at most one growth for both.
        Reserve(sizeof(int) + bytes.Length);
        Write(bytes.Length);
        stream.Write(bytes);
    }

    protected void WriteElements<T>(List<T>? list, int count)
    {
        Write(count);
        for (var i = 0; list != null && i < count; i++)
            Write((object?)list[i]);
    }

    /// <summary>
    /// GetByteCount gives the width of the type, not of the value, so an int of 1 becomes 00 00 00
    /// 01 on any host.
    /// </summary>
    internal void WriteNumber<T>(T value) where T : IBinaryInteger<T>
    {
        Span<byte> bytes = stackalloc byte[value.GetByteCount()];
        value.WriteBigEndian(bytes);
        Reserve(bytes.Length);
        stream.Write(bytes);
    }
}
