using static NubiraPackra.PackraError;
using static NubiraPackra.PackraError.ErrorType;

namespace NubiraPackra;

/// <summary>A date in 32 bits: from the low end, 16 of the year, 8 of the month and 8 of the day.</summary>
public sealed class PackraDate
{
    public short Year;
    public byte Month;
    public byte Day;

    public ErrorType parse(uint packed)
    {
        (Year, Month, Day) = ((short)packed, (byte)(packed >> 16), (byte)(packed >> 24));
        return isValid() ? PACKRA_NO_ERROR : PACKRA_ERR_INVALID_PACKRADATE_VALUE;
    }

    public bool isValid() =>
        Year is >= 1 and <= 9999 && Month is >= 1 and <= 12 && Day >= 1 && Day <= DateTime.DaysInMonth(Year, Month);

    public void toDate(out uint packed) => packed = (uint)((ushort)Year | (Month << 16) | (Day << 24));

    public override string ToString() => $"{Year:d4}-{Month:d2}-{Day:d2}";
}

/// <summary>A time of day in 32 bits: from the low end, 16 of the hour, 8 of the minute and 8 of the second.</summary>
public sealed class PackraTime
{
    public short Hour;
    public byte Minute;
    public byte Second;

    public ErrorType parse(uint packed)
    {
        (Hour, Minute, Second) = ((short)packed, (byte)(packed >> 16), (byte)(packed >> 24));
        return isValid() ? PACKRA_NO_ERROR : PACKRA_ERR_INVALID_PACKRATIME_VALUE;
    }

    public bool isValid() => Hour is >= 0 and < 24 && Minute < 60 && Second < 60;

    public void toTime(out uint packed) => packed = (uint)((ushort)Hour | (Minute << 16) | (Second << 24));

    public override string ToString() => $"{Hour:d2}:{Minute:d2}:{Second:d2}";
}

/// <summary>A date in the low 32 bits and a time in the high ones.</summary>
public sealed class PackraDateTime
{
    public PackraDate Date { get; } = new();

    public PackraTime Time { get; } = new();

    public ErrorType parse(ulong packed)
    {
        Date.parse((uint)packed);
        Time.parse((uint)(packed >> 32));
        return isValid() ? PACKRA_NO_ERROR : PACKRA_ERR_INVALID_PACKRADATETIME_VALUE;
    }

    public bool isValid() => Date.isValid() && Time.isValid();

    public void toDateTime(out ulong packed)
    {
        Date.toDate(out var date);
        Time.toTime(out var time);
        packed = date | ((ulong)time << 32);
    }

    public override string ToString() => $"{Date} {Time}";
}
