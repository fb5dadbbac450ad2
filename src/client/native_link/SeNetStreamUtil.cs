/*
 * Reads numbers from a SeNetStream into variables of the caller's type, converting where the wire
 * type differs. Each number read names its width and a conversion, and the private Read checks the
 * width before it runs the conversion. The two string reads bypass that check and pass on the
 * stream's own answer.
 */
using System.Runtime.CompilerServices;

namespace GameApp;

/// <summary>
/// Checked reads. On a stream that is too short, each logs a <see cref="ReadNetStreamException"/>, leaves the stream
/// and its destination alone and answers false.
/// </summary>
public static class SeNetStreamUtil
{
    /// <summary>
    /// All 24 bits set, 16,777,215. The 24-bit read is unsigned, so it needs this reserved value to
    /// express -1.
    /// </summary>
    private const int NoInt3 = 0xFFFFFF;

    /// <summary>
    /// The width must equal the bytes that the lambda consumes, or the end check would not cover
    /// the read.
    /// </summary>
    public static bool Read_Dword64(SeNetStream rkStream, ref ulong iValue) =>
        Read(rkStream, 8, ref iValue, "ulong iValue", stream => stream.ReadDword64());

    public static bool Read_Dword(SeNetStream rkStream, ref int iValue) =>
        Read(rkStream, 4, ref iValue, "int iValue", stream => stream.ReadInt());

    public static bool Read_Dword(SeNetStream rkStream, ref uint iValue) =>
        Read(rkStream, 4, ref iValue, "uint iValue", stream => stream.ReadDword());

    /// <summary>
    /// Bytes FF FF give 65535 here but -1 in Read_Short.
    /// </summary>
    public static bool Read_UShort(SeNetStream rkStream, ref int iValue) =>
        Read(rkStream, 2, ref iValue, "int iValue", stream => stream.ReadUShort());

    public static bool Read_Short(SeNetStream rkStream, ref int iValue) =>
        Read(rkStream, 2, ref iValue, "int iValue", stream => stream.ReadShort());

    public static bool Read_Short(SeNetStream rkStream, ref float fValue) =>
        Read(rkStream, 2, ref fValue, "float fValue", stream => stream.ReadShort());

    public static bool Read_Short(SeNetStream rkStream, ref short sValue) =>
        Read(rkStream, 2, ref sValue, "short sValue", stream => stream.ReadShort());

    /// <summary>
    /// The wire holds signed hundredths: 1250 becomes 12.5, and the range is -327.68 to 327.67.
    /// </summary>
    public static bool Read_Short100(SeNetStream rkStream, ref float fValue) =>
        Read(rkStream, 2, ref fValue, "float fValue", stream => stream.ReadShort() / 100f);

    /// <summary>
    /// The wire holds signed ten-thousandths: 2500 becomes 0.25, and the range is -3.2768 to
    /// 3.2767.
    /// </summary>
    public static bool Read_Short10000(SeNetStream rkStream, ref float fValue) =>
        Read(rkStream, 2, ref fValue, "float fValue", stream => stream.ReadShort() / 10000f);

    /// <summary>
    /// The byte is signed, so 200 on the wire arrives as -56.
    /// </summary>
    public static bool Read_Byte(SeNetStream rkStream, ref int iValue) =>
        Read(rkStream, 1, ref iValue, "int iValue", stream => stream.ReadSByte());

    public static bool Read_Byte(SeNetStream rkStream, ref short sValue) =>
        Read(rkStream, 1, ref sValue, "short sValue", stream => stream.ReadSByte());

    public static bool Read_Byte(SeNetStream rkStream, ref bool bValue) =>
        Read(rkStream, 1, ref bValue, "bool bValue", stream => stream.ReadSByte() != 0);

    public static bool Read_Byte(SeNetStream rkStream, ref sbyte byValue) =>
        Read(rkStream, 1, ref byValue, "byte byValue", stream => stream.ReadSByte());

    /// <summary>Reads a 24-bit number, of which the greatest stands for -1.</summary>
    public static bool Read_Int3(SeNetStream rkStream, ref int iValue) =>
        Read(rkStream, 3, ref iValue, "int iValue", ReadInt3);

    /// <inheritdoc cref="Read_Int3(SeNetStream, ref int)"/>
    public static bool Read_Int3(SeNetStream rkStream, ref float fValue) =>
        Read(rkStream, 3, ref fValue, "float fValue", stream => ReadInt3(stream));

    public static bool Read_Float(SeNetStream rkStream, ref float fValue) =>
        Read(rkStream, 4, ref fValue, "float fValue", stream => stream.ReadFloat());

    /// <summary>
    /// A length of zero or below answers true and leaves byValue untouched. A body longer than
    /// byValue makes the copy throw.
    /// </summary>
    public static bool Read_StringB(SeNetStream rkStream, byte[] byValue) => rkStream.ReadStringB(byValue);

    /// <summary>
    /// When the body is refused, the cursor has already passed the two length bytes, so a second
    /// try would take body bytes for a length.
    /// </summary>
    public static bool Read_String(SeNetStream rkStream, byte[] byValue) => rkStream.ReadString(byValue);

    /// <summary>
    /// Bytes FF FF FF give -1, while FE FF FF stays 16,777,214.
    /// </summary>
    private static int ReadInt3(SeNetStream stream) => stream.ReadInt3Byte() is var value and not NoInt3 ? value : -1;

    /// <summary>
    /// The compiler fills operation with the calling method's name, so the public reads must call
    /// this directly for the log to name the right one.
    /// </summary>
    private static bool Read<T>(
        SeNetStream stream,
        int width,
        ref T destination,
        string parameter,
        Func<SeNetStream, T> read,
        [CallerMemberName] string operation = "")
    {
        // Checking first keeps the cursor in place on failure. With size 10 and cursor 8, width 2
        // passes but width 4 fails.
        if (stream.IsEnd(width))
        {
            // The exception is logged, not thrown, so only the returned false tells the caller
            // that the destination holds its old value.
            Q5Debug.LogException(new ReadNetStreamException($"{operation}(SeNetStream rkStream, ref {parameter})"));
            return false;
        }

        destination = read(stream);
        return true;
    }
}

public sealed class ReadNetStreamException(string desc) : Exception($"SeNetStreamUtil read stream failed : '{desc}'")
{
    /// <summary>The signature of the read that failed.</summary>
    public readonly string Desc = desc;
}
