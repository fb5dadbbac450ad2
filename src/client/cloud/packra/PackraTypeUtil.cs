/*
 * Converts addresses, dates and times between packed integers and text, and measures
 * zero-terminated arrays. Towards text, Append unpacks a value into its PackraDate, PackraTime or
 * PackraDateTime, checks it and prints it into a PackraVisualBuf; addresses go through IPAddress
 * instead. From text, the platform's parsers run with the invariant culture, and the Pack helpers
 * build the integer. The same record types define the bit layout both ways, so a change there
 * affects both.
 */
using System.Globalization;
using System.Net;
using static NubiraPackra.PackraError;
using static NubiraPackra.PackraError.ErrorType;

namespace NubiraPackra;

/// <summary>Packed values to and from text. A text that does not parse gives the value 0.</summary>
public static class PackraTypeUtil
{
    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    /// <summary>
    /// Without a zero, the whole array counts.
    /// </summary>
    public static int cstrlen(byte[] bytes) => Array.IndexOf(bytes, (byte)0) is >= 0 and var end ? end : bytes.Length;

    public static int wstrlen(ushort[] units) =>
        Array.IndexOf(units, (ushort)0) is >= 0 and var end ? end : units.Length;

    /// <summary>The first of the four numbers is the lowest byte.</summary>
    public static ErrorType str2PackraIP(out uint ip, string? text)
    {
        ip = 0;
        // The four parts are checked before any is used, so a bad one cannot leave half an
        // address. NumberStyles.None refuses signs and spaces, and byte limits each part to 255.
        if (text?.Split('.') is not { Length: 4 } parts
            || !Array.TrueForAll(parts, part => byte.TryParse(part, NumberStyles.None, Invariant, out _)))
        {
            return PACKRA_ERR_INVALID_PACKRAIP_VALUE;
        }

        for (var i = 0; i < parts.Length; i++)
            ip |= uint.Parse(parts[i], Invariant) << (8 * i);
        return PACKRA_NO_ERROR;
    }

    public static ErrorType str2PackraTime(out uint time, string? text)
    {
        var isParsed = TimeOnly.TryParse(text, Invariant, out var clock);
        // "12:34:56" becomes 0x3822000C; fractions of a second are lost.
        time = isParsed ? Pack(clock) : 0;
        return isParsed ? PACKRA_NO_ERROR : PACKRA_ERR_INVALID_PACKRATIME_VALUE;
    }

    public static ErrorType str2PackraDate(out uint date, string? text)
    {
        var isParsed = DateOnly.TryParse(text, Invariant, out var day);
        // "2024-03-15" becomes 0x0F0307E8.
        date = isParsed ? Pack(day) : 0;
        return isParsed ? PACKRA_NO_ERROR : PACKRA_ERR_INVALID_PACKRADATE_VALUE;
    }

    public static ErrorType str2PackraDateTime(out ulong dateTime, string? text)
    {
        var isParsed = DateTime.TryParse(text, Invariant, out var moment);
        var (day, clock) = moment;
        // The time is widened before the shift, because shifting a uint by 32 would leave it where
        // it is.
        dateTime = isParsed ? Pack(day) | ((ulong)Pack(clock) << 32) : 0;
        return isParsed ? PACKRA_NO_ERROR : PACKRA_ERR_INVALID_PACKRADATETIME_VALUE;
    }

    public static ErrorType packraIP2Str(ref PackraVisualBuf visualBuf, uint ip) =>
        visualBuf.sprintf("{0}", new IPAddress(ip));

    public static ErrorType packraTime2Str(ref PackraVisualBuf visualBuf, uint time) =>
        Append<PackraTime>(visualBuf, value => value.parse(time));

    public static ErrorType packraDate2Str(ref PackraVisualBuf visualBuf, uint date) =>
        Append<PackraDate>(visualBuf, value => value.parse(date));

    public static ErrorType packraDateTime2Str(ref PackraVisualBuf visualBuf, ulong dateTime) =>
        Append<PackraDateTime>(visualBuf, value => value.parse(dateTime));

    private static uint Pack(TimeOnly clock)
    {
        new PackraTime { Hour = (short)clock.Hour, Minute = (byte)clock.Minute, Second = (byte)clock.Second }
            .toTime(out var packed);
        return packed;
    }

    private static uint Pack(DateOnly day)
    {
        new PackraDate { Year = (short)day.Year, Month = (byte)day.Month, Day = (byte)day.Day }.toDate(out var packed);
        return packed;
    }

    private static ErrorType Append<T>(PackraVisualBuf visualBuf, Func<T, ErrorType> parse) where T : new()
    {
        var value = new T();
        // An invalid value returns its error before anything is appended.
        return parse(value) is not PACKRA_NO_ERROR and var error ? error : visualBuf.sprintf("{0}", value);
    }
}
