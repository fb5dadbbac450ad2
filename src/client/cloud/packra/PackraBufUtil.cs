/*
 * Turns names and values into indented debug text in a PackraVisualBuf. Overloads with an index
 * fold it into the name through Element and then follow the path of a plain field. Head writes the
 * indentation and the opening text, while Line adds a value and the separator after it. Failures
 * come back as error codes, and text appended before a failure stays in the buffer.
 */
using Nubira;
using static NubiraPackra.PackraError;
using static NubiraPackra.PackraError.ErrorType;
using static NubiraPackra.PackraTypeUtil;

namespace NubiraPackra;

/// <summary>
/// Prints the fields of a record, each indented by four spaces a level and closed by the separator. With an index, a
/// field is an element of an array.
/// </summary>
public static class PackraBufUtil
{
    /// <summary>
    /// A negative count prints nothing, as does a null text. The text goes in as an argument, not
    /// as the format, so braces in it are printed as they are.
    /// </summary>
    public static ErrorType printMultiStr(PackraVisualBuf buf, string? text, int times) =>
        buf.sprintf("{0}", string.Concat(Enumerable.Repeat(text, Math.Max(times, 0))));

    /// <summary>The name alone, of a field whose value the caller prints next.</summary>
    public static ErrorType printVariable(PackraVisualBuf buf, int indent, char sep, string name, bool withSep) =>
        Head(buf, indent, withSep ? $"{name}{sep}" : $"{name}: ");

    /// <summary>
    /// Index 2 of "items" prints "items[2]: ", or "items[2]" and the separator when withSep is set.
    /// </summary>
    public static ErrorType printVariable(
        PackraVisualBuf buf, int indent, char sep, string name, int arrIdx, bool withSep) =>
        printVariable(buf, indent, sep, Element(name, arrIdx), withSep);

    /// <summary>
    /// Here the caller's format is interpreted, so literal braces in it must be doubled. If it
    /// fails, the name is already printed but the separator is not.
    /// </summary>
    public static ErrorType printVariable(
        PackraVisualBuf buf, int indent, char sep, string name, string format, params object?[] args) =>
        Line(buf, indent, sep, $"{name}: ", () => buf.sprintf(format, args));

    public static ErrorType printVariable(
        PackraVisualBuf buf, int indent, char sep, string name, int arrIdx, string format, params object?[] args) =>
        printVariable(buf, indent, sep, Element(name, arrIdx), format, args);

    /// <summary>
    /// A count of 3 prints "items[0:3]: " with no separator, so the elements or a line end must
    /// come from the caller.
    /// </summary>
    public static ErrorType printArray(PackraVisualBuf buf, int indent, string name, long count) =>
        Head(buf, indent, $"{name}[0:{count:d}]: ");

    public static ErrorType printString(PackraVisualBuf buf, int indent, char sep, string name, byte[]? bytes) =>
        printVariable(buf, indent, sep, name, "{0}", ByteConverter.CText(bytes));

    public static ErrorType printString(
        PackraVisualBuf buf, int indent, char sep, string name, int arrIdx, byte[]? bytes) =>
        printString(buf, indent, sep, Element(name, arrIdx), bytes);

    /// <summary>
    /// Prints the whole array, including units after a zero: 0x41 and 0x42 give "name:
    /// 0x00410x0042".
    /// </summary>
    public static ErrorType printWString(PackraVisualBuf buf, int indent, char sep, string name, ushort[] units) =>
        Head(buf, indent, $"{name}:  {Hex(units)}{sep}");

    /// <summary>
    /// No colon comes between the element and its units: "name[1]0x0041".
    /// </summary>
    public static ErrorType printWString(
        PackraVisualBuf buf, int indent, char sep, string name, int arrIdx, ushort[] units) =>
        Head(buf, indent, $"{Element(name, arrIdx)}{Hex(units)}{sep}");

    public static ErrorType printPackraIP(
        PackraVisualBuf buf, int indent, char sep, string name, uint value) =>
        Line(buf, indent, sep, $"{name}: ", () => packraIP2Str(ref buf, value));

    public static ErrorType printPackraIP(
        PackraVisualBuf buf, int indent, char sep, string name, int arrIdx, uint value) =>
        printPackraIP(buf, indent, sep, Element(name, arrIdx), value);

    /// <summary>
    /// A packed 0 is midnight and prints "00:00:00"; an hour of 24 returns the error after the name
    /// alone.
    /// </summary>
    public static ErrorType printPackraTime(
        PackraVisualBuf buf, int indent, char sep, string name, uint value) =>
        Line(buf, indent, sep, $"{name}: ", () => packraTime2Str(ref buf, value));

    public static ErrorType printPackraTime(
        PackraVisualBuf buf, int indent, char sep, string name, int arrIdx, uint value) =>
        printPackraTime(buf, indent, sep, Element(name, arrIdx), value);

    /// <summary>
    /// A packed 0 has year 0, which is not valid, so an unset date prints its name and returns the
    /// error.
    /// </summary>
    public static ErrorType printPackraDate(
        PackraVisualBuf buf, int indent, char sep, string name, uint value) =>
        Line(buf, indent, sep, $"{name}: ", () => packraDate2Str(ref buf, value));

    public static ErrorType printPackraDate(
        PackraVisualBuf buf, int indent, char sep, string name, int arrIdx, uint value) =>
        printPackraDate(buf, indent, sep, Element(name, arrIdx), value);

    public static ErrorType printPackraDateTime(
        PackraVisualBuf buf, int indent, char sep, string name, ulong value) =>
        Line(buf, indent, sep, $"{name}: ", () => packraDateTime2Str(ref buf, value));

    public static ErrorType printPackraDateTime(
        PackraVisualBuf buf, int indent, char sep, string name, int arrIdx, ulong value) =>
        printPackraDateTime(buf, indent, sep, Element(name, arrIdx), value);

    private static string Element(string name, int index) => $"{name}[{index:d}]";

    private static string Hex(ushort[] units) => string.Concat(units.Select(unit => $"0x{unit:X4}"));

    private static ErrorType Head(PackraVisualBuf buf, int indent, string text)
    {
        // The result can be ignored: "{0}" with one argument causes neither of the errors that
        // sprintf reports. Line drops the result of Head for the same reason.
        printMultiStr(buf, "    ", indent);
        return buf.sprintf("{0}", text);
    }

    /// <summary>
    /// The value comes as a callback because it must be appended after the head, and its error
    /// decides whether the separator follows.
    /// </summary>
    private static ErrorType Line(PackraVisualBuf buf, int indent, char sep, string head, Func<ErrorType> printValue)
    {
        Head(buf, indent, head);
        return printValue() is not PACKRA_NO_ERROR and var error ? error : buf.sprintf("{0}", sep);
    }
}
