/*
 * Reads bytes of an archive's files on a native reader handle; the reference to the owner keeps
 * the manager, and so the handle, alive.
 */
namespace Nubira.Merovin;

public interface OstraMobileDataReaderInterface
{
    /// <param name="readlength">The bytes to read, at most the buffer's; afterwards, the bytes that were read.</param>
    bool Read(uint fileId, ulong offset, byte[]? buff, ref uint readlength);

    uint GetLastReaderError();
}

public sealed class DataReader(OstraMobileDataManager owner, nint mDataReader) : OstraMobileDataReaderInterface
{
    public bool Read(uint fileId, ulong offset, byte[]? buff, ref uint readlength)
    {
        if (mDataReader == 0)
            return false;

        // No length of the array is passed on, so the count is cut here: 100 bytes asked into a
        // 64-byte buffer become 64, and a null buffer gives 0.
        readlength = Math.Min(readlength, (uint)(buff?.Length ?? 0));
        return owner.Library.Read(mDataReader, fileId, offset, buff, ref readlength);
    }

    public uint GetLastReaderError() => mDataReader != 0 ? owner.Library.GetLastReaderError(mDataReader) : 0;
}
