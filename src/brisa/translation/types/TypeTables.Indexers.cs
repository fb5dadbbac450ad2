/*
 * Builds the functions through which scripts reach a type's members, and files them by type in
 * four registry tables, one for each kind of access. CreateIndexerTables has to run first, since
 * SetIndexer fetches its tables from the registry. A subclass's lookup gets its base type and the
 * table to find it in; if the base has no entry yet, LoadBaseType loads it on demand.
 */
namespace Brisa;

/// <summary>The four ways in which a script reaches a member by name.</summary>
internal enum Access
{
    /// <summary>
    /// The values index IndexerTables, so both must keep one order: StaticGet is 2 and picks
    /// "LuaClassIndexs".
    /// </summary>
    Get,
    Set,
    StaticGet,
    StaticSet,
}

public sealed partial class TypeTables
{
    /// <summary>For each <see cref="Access"/>, the registry table from a type to its lookup function.</summary>
    private static readonly string[] IndexerTables =
        ["LuaIndexs", "LuaNewIndexs", "LuaClassIndexs", "LuaClassNewIndexs"];

    internal static void CreateIndexerTables(LuaState L)
    {
        L.NewTable();
        L.Translator.PushFixedFunction(L, "the lookup of a base type", LoadBaseType);
        L.RawSet(-2, "__index");
        foreach (var name in IndexerTables)
        {
            L.NewTable();
            L.PushCopy(-2);
            L.SetMetatable(-2);
            L.RawSet(LuaState.RegistryIndex, name);
        }

        L.Pop();
    }

    private static int LoadBaseType(LuaState L)
    {
        var type = L.Translator.FastGetCSObj(L, 2) as Type ?? throw new ScriptException("#2 param need a System.Type!");
        L.Push(L.Translator.Load(L, type).Type);
        // A raw read, because a plain one would call this function again if loading left no entry.
        L.RawGet(1);
        return 1;
    }

    private void SetIndexer(int metatable, Access access, HostFunction? items)
    {
        var reads = access is Access.Get or Access.StaticGet;
        var type = _type;
        L.RawGet(LuaState.RegistryIndex, IndexerTables[(int)access]);
        L.Push(type.Type);

        L.PushCopy(reads ? Readable : Writable);
        L.Translator.PushFixedFunction(L, _name, stack => ReflectedType.Resolve(stack, type, access));
        // An interface has no BaseType, so object stands in.
        L.Push(type.Type.IsInterface ? typeof(object) : type.Type.BaseType);
        // With five values above the caller's, -5 is the registry table.
        L.PushCopy(-5);
        if (items is null)
            L.PushNil();
        else
            L.PushInteger(L.Translator.AddFixedFunction(_name + "[]", items));
        L.Check(access switch
        {
            Access.Get => Native.gen_obj_indexer(L.Handle),
            Access.Set => Native.gen_obj_newindexer(L.Handle),
            Access.StaticGet => Native.gen_cls_indexer(L.Handle),
            _ => Native.gen_cls_newindexer(L.Handle),
        });

        // One copy goes into the metatable, the other under the type for subclasses.
        L.PushCopy(-1);
        L.RawSet(metatable, reads ? "__index" : "__newindex");
        L.RawSet(-3);
        L.Pop();
    }
}
