namespace Brisa;

// A lookup function adds half again to the cost of a method call, and only getters and indexers need one. Objects that
// have neither, such as the message stream, are indexed through their table of methods itself, with the function
// behind it for the names that it lacks.
public sealed partial class TypeTables
{
    private bool _hasGetters;

    // With no base to speak of and no subclass, what has been registered is all that there is.
    private bool HasOnlyMethods =>
        !_hasGetters && !_type.IsReflected &&
        _type.Type is { IsSealed: true, IsAbstract: false } type && type.BaseType == typeof(object);

    /// <summary>Goes back to the lookup function, for a type that may now gain getters.</summary>
    internal static void StopUsingMethodTable(LuaState L, ScriptType type)
    {
        if (type.MethodTable == LuaState.NoReference)
            return;

        using var scope = L.Scope();
        L.PushReference(type.Id);
        L.RawGet(-1, "__index");
        L.PushReference(type.MethodTable);

        // A script may have put a lookup of its own there.
        if (L.RawEquals(-1, -2) && PushLookupBehind(L, -1))
            L.RawSet(scope.Top + 1, "__index");
    }

    private static bool PushLookupBehind(LuaState L, int methodTable) =>
        L.TryGetMetatable(methodTable) && L.RawGet(-1, "__index") == LuaType.Function;

    // A script that wraps a type's __index calls the old one, expecting a function.
    private static int CallLookup(LuaState L)
    {
        L.SetTop(3);
        PushLookupBehind(L, 1);
        L.PushCopy(2);
        L.PushCopy(3);
        L.Call(2, 1);
        return 1;
    }

    private void UseMethodTable()
    {
        L.NewTable();
        L.RawGet(_owner, "__index");
        L.RawSet(-2, "__index");
        L.Translator.PushFixedFunction(L, _name, CallLookup);
        L.RawSet(-2, "__call");
        L.SetMetatable(Readable);

        _type.MethodTable = L.CreateReference(Readable);
        L.PushCopy(Readable);
        L.RawSet(_owner, "__index");
    }
}
