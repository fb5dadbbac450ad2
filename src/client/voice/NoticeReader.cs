using System.Buffers.Binary;
using System.Text;

namespace Nubira;

/// <summary>
/// Reads the voice library's notices and member lists: little-endian 32-bit numbers, and blocks that follow their
/// length. A read that would leave the bytes fails.
/// </summary>
internal ref struct NoticeReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> _bytes = bytes;

    public int Position { get; private set; }

    public bool TryRead(out int number)
    {
        var fits = TryTake(sizeof(int), out var field);
        number = fits ? BinaryPrimitives.ReadInt32LittleEndian(field) : 0;
        return fits;
    }

    public bool TryReadBlock(out ReadOnlySpan<byte> block)
    {
        block = default;
        return TryRead(out var length) && TryTake(length, out block);
    }

    public bool TryReadText(out string text)
    {
        var fits = TryReadBlock(out var block);
        text = Encoding.UTF8.GetString(block);
        return fits;
    }

    private bool TryTake(int length, out ReadOnlySpan<byte> taken)
    {
        var fits = length >= 0 && length <= _bytes.Length - Position;
        taken = fits ? _bytes.Slice(Position, length) : default;
        Position += taken.Length;
        return fits;
    }
}
