/*
 * Gives arrays their length, iteration and element access in scripts. Register fills one set of
 * tables, with GetElement and SetElement as the handlers for indexing; both fetch the array from
 * argument 1 and check the index in argument 2.
 */
namespace Brisa;

/// <summary>The metatable that all arrays share. Their indices start at 0.</summary>
internal static class ArrayMetamethods
{
    public static void Register(LuaState L, ScriptType arrays)
    {
        var tables = new TypeTables(L, arrays).BeginObjectRegister();
        tables.RegisterFunc(Slot.Meta, "__pairs", Pairs.Start);
        tables.RegisterFunc(Slot.Getter, nameof(Array.Length), Length);
        tables.EndObjectRegister(GetElement, SetElement);
    }

    private static int Length(LuaState L)
    {
        L.PushInteger(ArrayOf(L).Length);
        return 1;
    }

    private static int GetElement(LuaState L)
    {
        var array = ArrayOf(L);
        // A key that is not a number answers nil instead of raising an error.
        L.Push(L.TypeAt(2) == LuaType.Number ? array.GetValue(IndexInto(L, array)) : null);
        return 1;
    }

    private static int SetElement(LuaState L)
    {
        var array = ArrayOf(L);
        // The element type comes from the array itself, so the value is converted to what this
        // array can store.
        array.SetValue(L.Translator.GetObject(L, 3, array.GetType().GetElementType()!), IndexInto(L, array));
        return 0;
    }

    private static Array ArrayOf(LuaState L) =>
        L.Translator.FastGetCSObj(L, 1) as Array ?? throw new ScriptException("#1 parameter is not a array!");

    private static long IndexInto(LuaState L, Array array)
    {
        // For a length of 3, indices 0 to 2 pass, while -1 and 3 raise a script error.
        var index = L.Get<long>(2);
        return index >= 0 && index < array.Length
            ? index
            : throw new ScriptException($"index out of range! i ={index}, array.Length={array.Length}");
    }
}
