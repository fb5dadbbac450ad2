/*
 * Chooses and defines the converters for types that match one kind of Lua value, plus those for
 * enums, nullables and plain objects. Converter.For caches one instance per type, so a converter
 * keeps no Lua state and gets it with each call. Signature.Pick asks Fit to rank overloads, and
 * Read then produces the value. Where a class overrides only FitOf and Convert, the base class
 * handles nil and userdata first and calls Convert just for kinds that FitOf accepts.
 */
using System.Numerics;

namespace Brisa;

/// <summary>The converters of the types that stand for one kind of Lua value.</summary>
internal static class SimpleConverters
{
    /// <summary>
    /// The type code of an enum is that of its underlying number, so without the first test an enum
    /// over int would get a NumberConverter. Null sends Converter.Create on to its next case.
    /// </summary>
    public static Converter? Create(Type type) => type.IsEnum ? null : Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => new NumberConverter<sbyte>(),
        TypeCode.Byte => new NumberConverter<byte>(),
        TypeCode.Int16 => new NumberConverter<short>(),
        TypeCode.UInt16 => new NumberConverter<ushort>(),
        TypeCode.Char => new NumberConverter<char>(),
        TypeCode.Int32 => new NumberConverter<int>(),
        TypeCode.UInt32 => new NumberConverter<uint>(),
        TypeCode.Int64 => new NumberConverter<long>(),
        TypeCode.UInt64 => new NumberConverter<ulong>(),
        TypeCode.Single => new NumberConverter<float>(),
        TypeCode.Double => new NumberConverter<double>(),
        TypeCode.Decimal => new DecimalConverter(),
        TypeCode.String => new TextConverter(),
        TypeCode.Boolean => new KindConverter(type, LuaType.Boolean, (L, i) => L.ToBoolean(i)),
        _ when type == typeof(object) => new NaturalConverter(),
        _ when type == typeof(byte[]) => new KindConverter(type, LuaType.String, (L, i) => L.ToBytes(i).ToArray()),
        _ when type == typeof(nint) => new KindConverter(type, LuaType.LightUserdata, Natural),
        _ when type == typeof(LuaTable) => new KindConverter(type, LuaType.Table, Natural),
        _ when type == typeof(LuaFunction) => new KindConverter(type, LuaType.Function, Natural),
        _ => null,
    };

    private static object Natural(LuaState L, int index) => L.Translator.GetObject(L, index)!;
}

/// <summary>
/// Userdata never gets as far as the accepted kind: the base class passes on a host object that
/// already has the type.
/// </summary>
internal sealed class KindConverter(Type type, LuaType accepted, Func<LuaState, int, object> convert) : Converter(type)
{
    protected override Fit FitOf(LuaType kind) => When(kind == accepted);

    protected override object Convert(LuaState L, int index) => convert(L, index);
}

internal sealed class NumberConverter<T>() : Converter(typeof(T))
    where T : struct, INumberBase<T>
{
    public override Fit Fit(LuaState L, int index)
    {
        if (L.TypeAt(index) != LuaType.Number)
            return Brisa.Fit.None;
        // A number is kept whole if it survives the trip to T and back. For byte, 300 truncates to
        // 44, which differs from 300, so the fit is Coerced; 200 comes back as 200 and is Natural.
        // Floating-point targets skip the test and are Natural for every number.
        var isKeptWhole = typeof(T) == typeof(float) || typeof(T) == typeof(double) ||
            (L.TryToInteger(index, out var value) && long.CreateTruncating(T.CreateTruncating(value)) == value);
        return isKeptWhole ? Brisa.Fit.Natural : Brisa.Fit.Coerced;
    }

    public override object Read(LuaState L, int index) => L.Get<T>(index);
}

internal sealed class TextConverter() : Converter(typeof(string))
{
    /// <summary>
    /// Given 5, an overload that takes a string is only the fallback, and a later one that takes an
    /// int is picked.
    /// </summary>
    protected override Fit FitOf(LuaType kind) =>
        kind == LuaType.Number ? Brisa.Fit.Coerced : When(kind == LuaType.String);

    protected override object Convert(LuaState L, int index) => L.ToText(index)!;
}

internal sealed class DecimalConverter() : Converter(typeof(decimal))
{
    protected override Fit FitOf(LuaType kind) => kind == LuaType.Number ? Brisa.Fit.Coerced : Brisa.Fit.None;

    /// <summary>
    /// Integers skip the double, which would turn 9007199254740993 into 9007199254740992. The cast
    /// from double throws an OverflowException for NaN and for values outside the range of decimal.
    /// </summary>
    protected override object Convert(LuaState L, int index) =>
        L.IsInteger(index) ? L.ToInteger(index) : (decimal)L.ToNumber(index);

    protected override Exception Refusal(LuaState L, int index) =>
        new InvalidCastException("invalid lua value for decimal, LuaType=" + L.TypeName(index));
}

internal sealed class EnumConverter(Type type) : Converter(type)
{
    /// <summary>A text that names no value should go to an overload that takes a text.</summary>
    public override Fit Fit(LuaState L, int index) =>
        L.TypeAt(index) == LuaType.String ? When(Enum.TryParse(Type, L.ToText(index), out _)) : base.Fit(L, index);

    /// <summary>
    /// Accepts every string, because Read must reach Convert, where the text is parsed and refused
    /// if need be. Only Fit judges the text beforehand.
    /// </summary>
    protected override Fit FitOf(LuaType kind) => When(kind is LuaType.Number or LuaType.String);

    protected override object Convert(LuaState L, int index)
    {
        // Enum.ToObject does not check for a named value, so a number without a name is accepted
        // too.
        if (L.TypeAt(index) == LuaType.Number)
            return Enum.ToObject(Type, L.Get<long>(index));
        // The parse is case-sensitive and also takes digits, so "3" gives the value 3.
        return Enum.TryParse(Type, L.ToText(index), out var value) ? value : throw Refusal(L, index);
    }

    protected override Exception Refusal(LuaState L, int index) => new InvalidCastException(
        L.TypeAt(index) == LuaType.Userdata && L.Translator.IsPackedEnum(Type)
            ? "invalid userdata for " + TypeNames.Full(Type)
            : "invalid value for enum " + TypeNames.Full(Type));
}

/// <summary>
/// Everything fits naturally, nil included, so Pick never looks past an overload whose parameters
/// are all of type object: such an overload hides those listed after it.
/// </summary>
internal sealed class NaturalConverter() : Converter(typeof(object))
{
    public override Fit Fit(LuaState L, int index) => Brisa.Fit.Natural;

    public override object? Read(LuaState L, int index) => L.Translator.GetObject(L, index);
}

/// <summary>
/// A boxed nullable is either null or the boxed plain value, so no wrapping is needed: nil is
/// answered here and the rest is left to the underlying type's converter.
/// </summary>
internal sealed class NullableConverter(Type underlying) : Converter(underlying)
{
    private readonly Converter _value = For(underlying);

    public override Fit Fit(LuaState L, int index) => L.IsNil(index) ? Brisa.Fit.Natural : _value.Fit(L, index);

    public override object? Read(LuaState L, int index) => L.IsNil(index) ? null : _value.Read(L, index);
}
