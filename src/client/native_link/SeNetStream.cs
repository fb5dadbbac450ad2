using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brisa;

namespace GameApp;

/// <summary>
/// The game's binary message format: a cursor over a byte buffer, with little-endian numbers and length-prefixed
/// strings. <see cref="InitData"/> starts a message to send; <see cref="Attach"/> starts reading a received one.
/// </summary>
public sealed unsafe partial class SeNetStream
{
    public const int DATA_MAX_LEN = 65535;

    private readonly byte[] m_byData = new byte[DATA_MAX_LEN];
    private byte[]? m_pcData;
    private int m_iSize;

    // The position, and the bytes that scripts may read without a call into the host while a message lends them.
    private readonly ByteCursor[] m_kCursor = GC.AllocateArray<ByteCursor>(1, pinned: true);

    /// <summary>Starts writing at the beginning of the stream's own buffer, which is not cleared.</summary>
    public void InitData() => Attach(m_byData, DATA_MAX_LEN);

    /// <summary>Starts reading a buffer that the caller keeps unchanged meanwhile.</summary>
    public bool Attach(byte[]? pkData, int iSize)
    {
        m_pcData = pkData;
        m_iSize = iSize;
        m_iPos = 0;
        EndLending();
        return true;
    }

    /// <summary>The cursor that scripts' reads use, which stays in place for the life of the stream.</summary>
    internal nint CursorAddress => (nint)Unsafe.AsPointer(ref Cursor);

    /// <summary>
    /// Lets scripts read the attached buffer directly until <see cref="Attach"/> or <see cref="EndLending"/>, while
    /// the caller keeps it pinned at <paramref name="data"/>.
    /// </summary>
    internal void Lend(byte* data)
    {
        Cursor.Data = data;
        Cursor.Limit = m_pcData is null ? 0 : Math.Min(m_iSize, m_pcData.Length);
    }

    internal void EndLending()
    {
        Cursor.Data = null;
        Cursor.Limit = 0;
    }

    public byte[]? GetData() => m_pcData;

    public int GetCurPos() => m_iPos;

    /// <summary>Moves the cursor. A position outside the stream is ignored.</summary>
    public void SetCurPos(int iPos)
    {
        if (iPos >= 0 && iPos <= m_iSize)
            m_iPos = iPos;
    }

    /// <summary>Whether fewer than <paramref name="iSize"/> bytes remain.</summary>
    public bool IsEnd(int iSize) => m_iSize < (long)m_iPos + iSize;

    public bool Write(byte[] bySrc, int iSize) => HasRoomFor(iSize) && Append(bySrc.AsSpan(0, iSize));

    /// <summary>Appends what another stream has written.</summary>
    public bool AddStreamData(SeNetStream kStream) => Write(kStream.m_byData, kStream.m_iPos);

    public bool WriteByte(byte byValue) => WriteValue(byValue);

    public bool WriteChar(char cValue) => WriteValue(cValue);

    public bool WriteShort(short sValue) => WriteValue(sValue);

    public bool WriteUShort(ushort usValue) => WriteValue(usValue);

    public bool WriteInt(int iValue) => WriteValue(iValue);

    public bool WriteDword(uint dwValue) => WriteValue(dwValue);

    public bool WriteInt64(ulong iValue) => WriteValue(iValue);

    public bool WriteDword64(ulong dwValue) => WriteValue(dwValue);

    public bool WriteFloat(float fValue) => WriteValue(fValue);

    /// <summary>Writes a 16-bit length and the bytes, or nothing when they do not both fit.</summary>
    public bool WriteString(byte[] byValue) =>
        HasRoomFor(sizeof(short) + byValue.Length) && WriteShort((short)byValue.Length) && Append(byValue);

    private ref ByteCursor Cursor => ref m_kCursor[0];

    // The next byte to read or write. It lives in the cursor, where the native reads move it too.
    private ref int m_iPos => ref m_kCursor[0].Position;

    private bool HasRoomFor(int size) => size > 0 && !IsEnd(size);

    // Every processor that the game runs on is little-endian, like the wire.
    private bool WriteValue<T>(T value) where T : unmanaged =>
        HasRoomFor(Unsafe.SizeOf<T>()) && Append(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    private bool Append(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(m_pcData.AsSpan(m_iPos));
        m_iPos += bytes.Length;
        return true;
    }
}
