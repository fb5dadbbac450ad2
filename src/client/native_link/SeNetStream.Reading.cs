using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brisa;

namespace GameApp;

// A typed read past the message's end logs an assertion and reads on, into whatever an earlier message left in the
// buffer. Only the end of the buffer itself throws.
public sealed partial class SeNetStream
{
    private const int StringLengthLimit = 8192;

    /// <summary>The reads that scripts may make without a call into the host, while a message lends its bytes.</summary>
    internal static readonly (string, NumberLayout)[] NumberReads =
    [
        (nameof(ReadByte), NumberLayout.SByte), (nameof(ReadSByte), NumberLayout.SByte),
        (nameof(ReadChar), NumberLayout.SByte), (nameof(ReadShort), NumberLayout.Short),
        (nameof(ReadUShort), NumberLayout.UShort), (nameof(ReadInt), NumberLayout.Int),
        (nameof(ReadDword), NumberLayout.UInt), (nameof(ReadInt64), NumberLayout.Long),
        (nameof(ReadDword64), NumberLayout.ULong), (nameof(ReadFloat), NumberLayout.Float),
    ];

    private readonly byte[] m_tmpByte4 = new byte[4];

    public bool Read(byte[] byDst, int iSize)
    {
        if (!HasRoomFor(iSize))
            return false;

        m_pcData.AsSpan(m_iPos, iSize).CopyTo(byDst);
        m_iPos += iSize;
        return true;
    }

    public sbyte ReadByte() => ReadValue<sbyte>("ReadByte failed");

    public sbyte ReadSByte() => ReadByte();

    /// <summary>Reads one byte, although <see cref="WriteChar"/> writes two.</summary>
    public sbyte ReadChar() => ReadByte();

    public short ReadShort() => ReadValue<short>("ReadShort failed");

    public ushort ReadUShort() => ReadValue<ushort>("ReadUShort failed");

    public int ReadInt() => ReadValue<int>("ReadInt failed");

    public uint ReadDword() => ReadValue<uint>("ReadDword failed");

    public long ReadInt64() => ReadValue<long>("ReadInt64 failed");

    public ulong ReadDword64() => ReadValue<ulong>("ReadDword64 failed");

    public float ReadFloat() => ReadValue<float>("ReadFloat failed");

    /// <summary>An unsigned 24-bit number, or 0 when fewer than three bytes remain.</summary>
    public int ReadInt3Byte() => Read(m_tmpByte4, 3) ? BitConverter.ToInt32(m_tmpByte4) : 0;

    /// <summary>False, with the cursor behind the length, when the body is missing or 8,192 bytes or longer.</summary>
    public bool ReadString(byte[] byDst) => ReadBody(byDst, ReadShort());

    /// <summary>The string's bytes: all zero, with an assertion logged, when the body could not be read.</summary>
    public byte[] ReadString()
    {
        var text = new byte[ReadShort()];
        if (!ReadBody(text, text.Length))
            ReportFailure("ReadString failed");

        return text;
    }

    /// <summary>Reads a string whose length is one signed byte.</summary>
    public bool ReadStringB(byte[] byDst) => ReadBody(byDst, ReadSByte());

    private bool ReadBody(byte[] destination, int length) =>
        length <= 0 || (length < StringLengthLimit && Read(destination, length));

    private T ReadValue<T>(string failure) where T : unmanaged
    {
        var width = Unsafe.SizeOf<T>();
        if (IsEnd(width))
            ReportFailure(failure);

        var value = MemoryMarshal.Read<T>(m_pcData.AsSpan(m_iPos, width));
        m_iPos += width;
        return value;
    }

    private static void ReportFailure(string failure) => Q5Debug.AssertFormat(false, failure);
}
