using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Nubira;

/// <summary>
/// The fields of a record in their order on the wire. A record names each field once, and the same list writes the
/// record or reads it.
/// </summary>
public readonly ref struct RecordFields
{
    private readonly BufferWriter? _writer;
    private readonly BufferReader? _reader;

    internal RecordFields(BufferWriter writer) => _writer = writer;

    internal RecordFields(BufferReader reader) => _reader = reader;

    public void Add(ref bool field)
    {
        if (_writer != null)
            _writer.Write(field);
        else
            _reader!.Read(ref field);
    }

    public void Add(ref byte field) => Number(ref field);

    public void Add(ref short field) => Number(ref field);

    public void Add(ref ushort field) => Number(ref field);

    public void Add(ref int field) => Number(ref field);

    public void Add(ref uint field) => Number(ref field);

    public void Add(ref long field) => Number(ref field);

    public void Add(ref ulong field) => Number(ref field);

    public void Add([NotNullIfNotNull(nameof(field))] ref string? field)
    {
        if (_writer != null)
            _writer.Write(field);
        else
            _reader!.Read(ref field);
    }

    public void Add(ref byte[]? field)
    {
        if (_writer != null)
            _writer.Write(field);
        else
            _reader!.Read(ref field);
    }

    /// <summary>An enumeration travels as its 32-bit number.</summary>
    public void Add<T>(ref T field) where T : struct, Enum
    {
        if (Unsafe.SizeOf<T>() != sizeof(int))
            throw new NotSupportedException($"{typeof(T).Name} is not a 32-bit enumeration.");

        if (_writer != null)
            _writer.Write(Unsafe.As<T, int>(ref field));
        else
            _reader!.Read(ref field);
    }

    public void Add<T>(ref List<T> field)
    {
        if (_writer != null)
            _writer.Write(field);
        else
            _reader!.Read(ref field);
    }

    /// <summary>A nested record. Nothing is written for a null one, and one is made for it when it is read.</summary>
    public void AddRecord<T>(ref T field) where T : BufferRecord?
    {
        if (_writer != null)
            _writer.Write(field);
        else
            _reader!.Read(ref field);
    }

    private void Number<T>(ref T field) where T : unmanaged, IBinaryInteger<T>
    {
        if (_writer != null)
            _writer.WriteNumber(field);
        else
            _reader!.ReadNumber(ref field);
    }
}
