using System.Collections;

namespace Brisa;

/// <summary>The metamethods that the objects of every type share, whether it is generated or reflected.</summary>
internal sealed class ObjectMetamethods(LuaState L)
{
    private readonly int _collect = Keep(L, "__gc", Collect);
    private readonly int _textForm = Keep(L, "__tostring", TextForm);
    private readonly int enumerable_pairs_func = Keep(L, "__pairs", Pairs.Start);

    /// <summary>Creates a metatable, under the type's full name if there is one, and returns its reference.</summary>
    public int CreateMetatable(LuaState L, Type? type = null)
    {
        L.NewTable();
        Set(L, "__gc", _collect);
        Set(L, "__tostring", _textForm);
        if (type is null)
            return L.CreateReference();

        if (type.IsAssignableTo(typeof(IEnumerable)))
            Set(L, "__pairs", enumerable_pairs_func);
        L.PushCopy(-1);
        L.RawSet(LuaState.RegistryIndex, TypeNames.Full(type));
        return L.CreateReference();
    }

    private static int Keep(LuaState L, string name, HostFunction function)
    {
        L.Translator.PushFixedFunction(L, name, function);
        return L.CreateReference();
    }

    private static void Set(LuaState L, string name, int function)
    {
        L.PushReference(function);
        L.RawSet(-2, name);
    }

    private static int Collect(LuaState L)
    {
        L.Translator.Release(L, 1);
        return 0;
    }

    private static int TextForm(LuaState L)
    {
        var value = L.Translator.SafeGetCSObj(L, 1);
        L.PushString(value is null ? "<invalid host object>" : $"{value}: {value.GetHashCode()}");
        return 1;
    }
}
