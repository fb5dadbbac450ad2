using System.Globalization;
using System.Runtime.CompilerServices;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Brisa.Protobuf;

/// <summary>Converts between numbers and the bits that stand for them on the wire.</summary>
internal static class Scalars
{
    /// <summary>The bits of an integer for the wire. A 32-bit kind keeps the low 32 bits: nothing is checked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong FromInteger(Kind kind, ulong bits) => kind switch
    {
        Kind.Int32 => (ulong)(long)(int)bits,
        Kind.Uint32 or Kind.Fixed32 or Kind.Sfixed32 => (uint)bits,
        Kind.Sint32 => (uint)(((int)bits << 1) ^ ((int)bits >> 31)),
        Kind.Sint64 => ((bits << 1) ^ (ulong)((long)bits >> 63)),
        _ => bits,
    };

    public static long ToInteger(Kind kind, ulong bits) => kind switch
    {
        Kind.Int32 or Kind.Sfixed32 or Kind.Enum => (int)bits,
        Kind.Uint32 or Kind.Fixed32 => (uint)bits,
        Kind.Sint32 => FromZigzag((uint)bits),
        Kind.Sint64 => FromZigzag(bits),
        _ => (long)bits,
    };

    /// <summary>A signed integer from the bits that put its sign in the lowest place.</summary>
    public static long FromZigzag(ulong bits) => (long)(bits >> 1) ^ -(long)(bits & 1);

    /// <summary>Whether a script sees the integers of the kind as signed.</summary>
    public static bool IsSigned(Kind kind) =>
        kind is Kind.Int32 or Kind.Sint32 or Kind.Int64 or Kind.Sint64 or Kind.Sfixed32 or Kind.Sfixed64;

    public static ulong FromReal(Kind kind, double value) =>
        kind == Kind.Float ? BitConverter.SingleToUInt32Bits((float)value) : BitConverter.DoubleToUInt64Bits(value);

    public static double ToReal(Kind kind, ulong bits) =>
        kind == Kind.Float ? BitConverter.UInt32BitsToSingle((uint)bits) : BitConverter.UInt64BitsToDouble(bits);

    /// <summary>Reads a value as a descriptor writes its defaults; null for a text of another kind.</summary>
    public static ulong? Parse(Kind kind, string text)
    {
        var culture = CultureInfo.InvariantCulture;
        if (kind == Kind.Bool)
            return bool.TryParse(text, out var flag) ? Convert.ToUInt64(flag) : null;
        if (kind is Kind.Float or Kind.Double)
        {
            text = text.Replace("inf", "Infinity");
            return double.TryParse(text, culture, out var real) ? FromReal(kind, real) : null;
        }

        if (kind is Kind.Uint64 or Kind.Fixed64)
            return ulong.TryParse(text, culture, out var unsigned) ? unsigned : null;
        return long.TryParse(text, culture, out var signed) ? FromInteger(kind, (ulong)signed) : null;
    }
}
