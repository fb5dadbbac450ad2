using static NubiraPackra.PackraError;
using static NubiraPackra.PackraError.ErrorType;

namespace NubiraPackra;

/// <summary>
/// A cursor over the first bytes of an array. A negative count, or a position outside those bytes, is the short-buffer
/// error and moves nothing.
/// </summary>
public abstract class PackraBuffer(ErrorType shortBuffer)
{
    private protected byte[]? beginPtr;
    private protected int position;
    private int length;

    public int getUsedSize() => position;

    public int getTotalSize() => length;

    public int getLeftSize() => length - position;

    private protected void Open(byte[]? array, int len) =>
        (beginPtr, position, length) = (array, 0, Math.Clamp(len, 0, array?.Length ?? 0));

    private protected ErrorType Skip(int count) => Fits(position, count) ? Advance(count) : shortBuffer;

    /// <summary>The bytes at a position; or, without one, those at the cursor, which moves past them.</summary>
    private protected ErrorType Claim(int? pos, long count, out Span<byte> bytes)
    {
        bytes = [];
        var start = pos ?? position;
        if (beginPtr == null)
            return PACKRA_ERR_ARG_IS_NULL;
        if (!Fits(start, count))
            return shortBuffer;

        bytes = beginPtr.AsSpan(start, (int)count);
        return Advance(pos == null ? bytes.Length : 0);
    }

    private bool Fits(int start, long count) => start >= 0 && count >= 0 && start + count <= length;

    private ErrorType Advance(int count)
    {
        position += count;
        return PACKRA_NO_ERROR;
    }
}
