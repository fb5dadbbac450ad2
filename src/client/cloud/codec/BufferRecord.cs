using System.Diagnostics.CodeAnalysis;

namespace Nubira;

/// <summary>
/// A record as the SDKs exchange it: its fields one after another, big-endian, with no header, tags or checksum.
/// Reader and writer must agree on the order.
/// </summary>
public abstract class BufferRecord
{
    internal abstract void WriteAll(BufferWriter writer);

    internal abstract void ReadAll(BufferReader reader);
}

/// <summary>The encoding and decoding of one SDK's records. Whatever goes wrong, the answer is false.</summary>
public abstract class BufferRecord<TWriter, TReader> : BufferRecord
    where TWriter : BufferWriter, new()
    where TReader : BufferReader, new()
{
    public virtual void WriteTo(TWriter writer) => ListFields(new RecordFields(writer));

    public virtual void ReadFrom(TReader reader) => ListFields(new RecordFields(reader));

    /// <summary>Writes the fields of a base class, which precede those of <see cref="WriteTo"/>.</summary>
    public virtual void BeforeEncode(TWriter writer) => ListBaseFields(new RecordFields(writer));

    public virtual void BeforeDecode(TReader reader) => ListBaseFields(new RecordFields(reader));

    /// <summary>
    /// Names the record's fields in their order on the wire, each once: writing and reading both follow the list. A
    /// record whose layout depends on its values writes and reads itself instead.
    /// </summary>
    protected virtual void ListFields(RecordFields fields) { }

    /// <summary>The fields that a base class puts before those of its subclasses.</summary>
    protected virtual void ListBaseFields(RecordFields fields) { }

    public bool Encode([NotNullWhen(true)] out byte[]? buffer)
    {
        var writer = new TWriter();
        buffer = Encode(writer) ? writer.GetBufferData() : null;
        return buffer != null;
    }

    /// <summary>After a failure, what was written so far stays in the writer.</summary>
    public bool Encode(TWriter? writer)
    {
        if (writer == null)
            return false;

        try
        {
            WriteAll(writer);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public bool Decode(byte[]? data)
    {
        if (data == null)
            return false;

        var reader = new TReader();
        reader.Open(data, data.Length);
        return Decode(reader);
    }

    /// <summary>
    /// Data that ends between two fields is complete: the later fields keep their values. After a failure, the fields
    /// read so far keep their new ones.
    /// </summary>
    public bool Decode(TReader? reader)
    {
        if (reader == null)
            return false;

        try
        {
            BeforeDecode(reader);
            ReadFrom(reader);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    internal sealed override void WriteAll(BufferWriter writer)
    {
        BeforeEncode((TWriter)writer);
        WriteTo((TWriter)writer);
    }

    internal sealed override void ReadAll(BufferReader reader)
    {
        BeforeDecode((TReader)reader);
        ReadFrom((TReader)reader);
    }
}
