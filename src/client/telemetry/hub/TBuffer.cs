namespace Nubira;

/// <summary>The base of the data-report hub's records, which are encoded like the cloud SDK's.</summary>
public abstract class TBufferBase : BufferRecord<TBufferWriter, TBufferReader>;

/// <summary>The hub's writer, which can be emptied and used again.</summary>
public sealed class TBufferWriter(MemoryStream stream) : BufferWriter(stream)
{
    public TBufferWriter() : this(DefaultCapacity) { }

    public TBufferWriter(int capacity) : this(new MemoryStream(capacity)) { }

    public void Reset() => Stream.SetLength(0);

    /// <summary>Copies the whole stream and returns its length, or -1 when the target is too short for it.</summary>
    public int GetBufferData(byte[] target) => Stream.ToArray().AsSpan().TryCopyTo(target) ? (int)Stream.Length : -1;
}

public sealed class TBufferReader(byte[]? data) : BufferReader(data)
{
    public TBufferReader() : this(null) { }
}
