namespace Brisa.Protobuf;

/// <summary>
/// Integers as scripts give and take them. Text may stand for any 64-bit value: "#18446744073709551615" and
/// "-0x10" are numbers that a Lua number could not hold or that a script keeps as text.
/// </summary>
internal static class Integers
{
    /// <summary>Starts a 64-bit integer in text form, so that Lua never coerces it to an inexact number.</summary>
    public const char LongPrefix = '#';

    /// <summary>Reads a Lua integer, a number with no fraction, or a text of one; the bits wrap around 64.</summary>
    public static bool TryRead(LuaState L, int index, out ulong bits)
    {
        if (L.TryToInteger(index, out var integer))
        {
            bits = (ulong)integer;
            return true;
        }

        bits = 0;
        return L.TypeAt(index) == LuaType.String && TryParse(L.ToBytes(index), out bits);
    }

    /// <summary>
    /// Any run of '#', '+' and '-' (each '-' turns the sign), then decimal digits or "0x" and hexadecimal ones, and
    /// nothing after them. No digits at all read as 0.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> text, out ulong bits)
    {
        bits = 0;
        var isNegative = false;
        var at = 0;
        for (; at < text.Length && text[at] is (byte)'#' or (byte)'+' or (byte)'-'; at++)
            isNegative ^= text[at] == '-';

        var isHex = at + 1 < text.Length && text[at] == '0' && text[at + 1] is (byte)'x' or (byte)'X';
        for (at += isHex ? 2 : 0; at < text.Length; at++)
        {
            var digit = Digit(text[at]);
            if (digit < 0 || digit >= (isHex ? 16 : 10))
                return false;
            bits = unchecked((bits * (isHex ? 16ul : 10ul)) + (ulong)digit);
        }

        bits = isNegative ? unchecked(0 - bits) : bits;
        return true;
    }

    /// <summary>The longest text that <see cref="Format"/> writes.</summary>
    public const int MaxText = 24;

    /// <summary>
    /// Pushes an integer read from the wire. Outside the range of a 32-bit value, the form may be text: '#', a
    /// sign when the kind is signed, then decimal digits or "0x" and hexadecimal ones.
    /// </summary>
    public static void Push(LuaState L, ulong bits, bool isSigned, LongForm form)
    {
        Span<byte> text = stackalloc byte[MaxText];
        if (Format(bits, isSigned, form, text) is var length and > 0)
            L.PushBytes(text[..length]);
        else
            L.PushInteger((long)bits);
    }

    /// <summary>
    /// Writes the text form of an integer and returns its length, or 0 when it is pushed as a number.
    /// </summary>
    public static int Format(ulong bits, bool isSigned, LongForm form, Span<byte> text)
    {
        var value = (long)bits;
        if (form == LongForm.Number || (value >= int.MinValue && value <= uint.MaxValue && (isSigned || value >= 0)))
            return 0;

        var length = 0;
        text[length++] = (byte)LongPrefix;
        if (isSigned && value < 0)
        {
            text[length++] = (byte)'-';
            bits = unchecked(0 - bits);
        }

        if (form == LongForm.Hexadecimal)
        {
            text[length++] = (byte)'0';
            text[length++] = (byte)'x';
        }

        bits.TryFormat(text[length..], out var digits, form == LongForm.Hexadecimal ? "X" : "D");
        return length + digits;
    }

    /// <summary>The value of a decimal or hexadecimal digit, or -1 for any other character.</summary>
    public static int Digit(byte character) => character switch
    {
        >= (byte)'0' and <= (byte)'9' => character - '0',
        >= (byte)'a' and <= (byte)'f' => character - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => character - 'A' + 10,
        _ => -1,
    };
}
