using System.Collections;

namespace Nubira;

/// <summary>The base of every record of the cloud SDK.</summary>
public abstract class StellanBufferBase : BufferRecord<StellanBufferWriter, StellanBufferReader>;

/// <summary>The cloud SDK's writer, which can also write the used part of an array or list.</summary>
public sealed class StellanBufferWriter(MemoryStream stream) : BufferWriter(stream)
{
    public StellanBufferWriter() : this(DefaultCapacity) { }

    public StellanBufferWriter(int capacity) : this(new MemoryStream(capacity)) { }

    /// <summary>Writes the first <paramref name="length"/> bytes, or all of them for -1.</summary>
    public void Write(byte[]? bytes, int length) =>
        WriteCounted(bytes == null || length == -1 ? bytes : bytes.AsSpan(0, length));

    /// <summary>Writes the count, even for a null list, and then that many elements.</summary>
    public void Write<T>(List<T>? list, int count) => WriteElements(list, count);
}

/// <summary>The cloud SDK's reader, which can also fill arrays and lists that the caller reuses.</summary>
public sealed class StellanBufferReader(byte[]? data) : BufferReader(data)
{
    public StellanBufferReader() : this(null) { }

    public void ResetPosition() => Rewind();

    public bool IsEof() => Remaining == 0;

    /// <summary>
    /// Copies a counted run of bytes into the target and returns the count. A run that would fill the target, or more,
    /// is refused with 0 and stays unread.
    /// </summary>
    public int ReadArray(byte[]? target)
    {
        if (target is not { Length: > 0 })
            return 0;

        var count = Next<int>();
        if (count < 1 || count >= target.Length)
            return 0;

        Take(count).CopyTo(target);
        return count;
    }

    public int ReadList(IList list) => ReadList(list, Next<int>());

    /// <summary>
    /// Decodes into the elements that the list already holds, and returns how many that were. A count beyond them
    /// reads only those, so only they must fit in what remains.
    /// </summary>
    public int ReadList(IList list, int count)
    {
        var handled = CheckCount(Math.Clamp(count, 0, list.Count));
        for (var i = 0; i < handled; i++)
            ReadBoxed(list[i]);
        return handled;
    }
}
