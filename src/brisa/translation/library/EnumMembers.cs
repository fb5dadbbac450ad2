/*
 * Fills the tables of an enum type with & and |, its named constants and the conversion
 * __CastFrom. The object table must already be begun, as ReflectedType.Register does; this code
 * ends it, then begins and ends the class table.
 */
namespace Brisa;

/// <summary>What scripts can do with an enumeration: name its values, convert to it, and combine flags.</summary>
internal static class EnumMembers
{
    public static void Register(TypeTables tables, Type type)
    {
        tables.RegisterFunc(Slot.Meta, "__band", L => Combine(L, type, "And", (first, second) => first & second));
        tables.RegisterFunc(Slot.Meta, "__bor", L => Combine(L, type, "Or", (first, second) => first | second));
        tables.EndObjectRegister(null, null);

        tables.BeginClassRegister(null);
        foreach (var name in Enum.GetNames(type))
            tables.RegisterConstant(name, Enum.Parse(type, name));
        tables.RegisterFunc(Slot.StaticMethod, "__CastFrom", L => CastFrom(L, type));
        tables.EndClassRegister();
    }

    private static int CastFrom(LuaState L, Type type)
    {
        L.Push(L.Translator.GetObject(L, 1, type));
        return 1;
    }

    private static int Combine(LuaState L, Type type, string name, Func<long, long, long> combine)
    {
        var (first, second) = (L.Translator.SafeGetCSObj(L, 1), L.Translator.SafeGetCSObj(L, 2));
        // Both operands must be values of exactly this enum, so a null or a plain number is
        // refused.
        if (first?.GetType() != type || second?.GetType() != type)
            throw new ScriptException("invalid argument for Enum Bitwise" + name);
        L.Push(Enum.ToObject(type, combine(Bits(first), Bits(second))));
        return 1;
    }

    /// <summary>
    /// An enum reports the type code of its underlying type. Convert.ToInt64 would overflow on a
    /// ulong above long.MaxValue, so that case is cast instead.
    /// </summary>
    private static long Bits(object value) =>
        Convert.GetTypeCode(value) == TypeCode.UInt64 ? (long)(ulong)value : Convert.ToInt64(value);
}
