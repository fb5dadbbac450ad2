namespace Kazmirel.StandIns.ClientDll;

/// <summary>Bytes on their way to or from a socket, in one buffer of fixed size.</summary>
internal sealed class ByteQueue(int capacity)
{
    private readonly byte[] _buffer = new byte[capacity];
    private int _count;

    public ReadOnlySpan<byte> Waiting => _buffer.AsSpan(0, _count);

    /// <summary>The room behind the waiting bytes. Bytes written there join them with <see cref="Commit"/>.</summary>
    public Span<byte> Free => _buffer.AsSpan(_count);

    public void Commit(int count) => _count += count;

    public void Discard(int count)
    {
        Waiting[count..].CopyTo(_buffer);
        _count -= count;
    }
}
