namespace Brisa.Protobuf;

/// <summary>
/// Walks a descriptor set as <c>pb.load</c> reads it, to tell a script where it stops making sense. Only the
/// messages that the loader reads are entered; every other value is stepped over.
/// </summary>
internal static class DescriptorScan
{
    private enum Descriptor
    {
        Opaque,
        Set,
        File,
        Message,
        Enumeration,
        Field,
    }

    /// <summary>
    /// How many bytes make up the set, which ends early at a tag that cannot be read, and the offset from 0 of the
    /// read that fails, if one does.
    /// </summary>
    public static (int Length, int? Failure) Scan(ReadOnlySpan<byte> bytes)
    {
        var position = 0;
        while (position < bytes.Length)
        {
            var tagStart = position;
            if (!TryReadVarint(bytes, ref position, out var tag) || tag > uint.MaxValue)
                return (tagStart, null);
            if (Skip(bytes, ref position, Descriptor.Set, tag, depth: 0) is { } failure)
                return (bytes.Length, failure);
        }

        return (bytes.Length, null);
    }

    private static int? Skip(ReadOnlySpan<byte> bytes, ref int position, Descriptor descriptor, ulong tag, int depth)
    {
        var start = position;
        switch (tag & 7)
        {
            case 0:
                return TryReadVarint(bytes, ref position, out _) ? null : start;
            case 1 or 5:
                var width = (tag & 7) == 1 ? 8 : 4;
                return (position += width) <= bytes.Length ? null : start;
            case 2:
                if (!TryReadVarint(bytes, ref position, out var length) || length > (ulong)(bytes.Length - position))
                    return start;
                var content = bytes.Slice(position, (int)length);
                var offset = position;
                position += (int)length;
                var inner = Nested(descriptor, (int)(tag >> 3));
                return inner == Descriptor.Opaque ? null : Walk(content, inner, depth + 1) + offset;
            case 3:
                while (position < bytes.Length)
                {
                    var tagStart = position;
                    if (!TryReadVarint(bytes, ref position, out var innerTag))
                        return tagStart;
                    if (innerTag == (tag & ~7ul) + 4)
                        return null;
                    if (depth > MessageType.MaxDepth)
                        return tagStart;
                    if (Skip(bytes, ref position, Descriptor.Opaque, innerTag, depth + 1) is { })
                        return tagStart;
                }

                return start;
            default:
                return start;
        }
    }

    private static int? Walk(ReadOnlySpan<byte> bytes, Descriptor descriptor, int depth)
    {
        var position = 0;
        while (position < bytes.Length)
        {
            var tagStart = position;
            if (depth > MessageType.MaxDepth || !TryReadVarint(bytes, ref position, out var tag))
                return tagStart;
            if (Skip(bytes, ref position, descriptor, tag, depth) is { } failure)
                return failure;
        }

        return null;
    }

    private static Descriptor Nested(Descriptor descriptor, int number) => (descriptor, number) switch
    {
        (Descriptor.Set, 1) => Descriptor.File,
        (Descriptor.File, 4) or (Descriptor.Message, 3) => Descriptor.Message,
        (Descriptor.File, 5) or (Descriptor.Message, 4) => Descriptor.Enumeration,
        (Descriptor.File, 7) or (Descriptor.Message, 2 or 6) => Descriptor.Field,
        _ => Descriptor.Opaque,
    };

    private static bool TryReadVarint(ReadOnlySpan<byte> bytes, ref int position, out ulong value)
    {
        var reader = new WireReader(bytes, position);
        var read = reader.TryReadVarint(out value);
        position = reader.Position;
        return read;
    }
}
