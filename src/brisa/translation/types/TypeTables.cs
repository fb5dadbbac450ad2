namespace Brisa;

/// <summary>Where a host function goes among the tables of its type.</summary>
public enum Slot
{
    /// <summary>A metamethod of the type's objects, under its Lua name.</summary>
    Meta,
    Method,
    Getter,
    Setter,
    StaticMethod,
    StaticGetter,
    StaticSetter,
}

/// <summary>
/// Fills the Lua tables of one type: first those of its objects, then those of its class entry. Each side keeps three
/// tables on the stack while it is open: its own, the members that can be read, and those that can be set.
/// </summary>
public sealed partial class TypeTables
{
    private readonly LuaState L;
    private readonly ScriptType _type;
    private readonly string _name;
    private readonly int _owner;

    internal TypeTables(LuaState stack, ScriptType type) =>
        (L, _type, _name, _owner) = (stack, type, TypeNames.Full(type.Type), stack.Top + 1);

    private int Readable => _owner + 1;

    private int Writable => _owner + 2;

    public static TypeTables BeginObjectRegister(LuaState L, Type type) =>
        new TypeTables(L, L.Translator.Load(L, type)).BeginObjectRegister();

    public void RegisterFunc(Slot slot, string name, HostFunction function)
    {
        if (slot is Slot.Meta or Slot.Method or Slot.StaticMethod)
            L.Translator.PushFixedFunction(L, $"{_name}.{name}", function);
        else
            L.PushInteger(L.Translator.AddFixedFunction($"{_name}.{name}", function));
        _hasGetters |= slot == Slot.Getter;
        Store(slot, name);
    }

    /// <param name="indexer">Given (object, key) when the key names no member.</param>
    /// <param name="newIndexer">Given (object, key, value) likewise.</param>
    public void EndObjectRegister(HostFunction? indexer, HostFunction? newIndexer)
    {
        SetIndexer(_owner, Access.Get, indexer);
        SetIndexer(_owner, Access.Set, newIndexer);
        if (indexer is null && HasOnlyMethods)
            UseMethodTable();
        L.SetTop(_owner - 1);
    }

    /// <param name="creator">Given the class entry and the constructor's arguments; null when there is none.</param>
    public void BeginClassRegister(HostFunction? creator)
    {
        L.NewTable();
        _type.ClassTable = L.CreateReference(-1);
        L.NewTable();
        L.NewTable();
        L.Push(_type.Type);
        L.RawSet(_owner, "UnderlyingSystemType");

        L.NewTable();
        creator ??= _ => throw new ScriptException("No constructor for " + _name);
        L.Translator.PushFixedFunction(L, _name + " constructor", creator);
        L.RawSet(-2, "__call");
        L.SetMetatable(_owner);
    }

    public void EndClassRegister()
    {
        L.TryGetMetatable(_owner);
        SetIndexer(L.Top, Access.StaticGet, null);
        SetIndexer(L.Top, Access.StaticSet, null);
        Namespaces.Place(L, _type.Type, _owner);
        L.SetTop(_owner - 1);
    }

    internal TypeTables BeginObjectRegister()
    {
        L.PushReference(_type.Id);
        L.NewTable();
        L.NewTable();
        return this;
    }

    /// <summary>Adds a field of the class entry that never changes. It must not be a number.</summary>
    internal void RegisterConstant(string name, object value)
    {
        L.Push(value);
        Store(Slot.StaticMethod, name);
    }

    private void Store(Slot slot, string name)
    {
        // In the class entry for scripts to find at once, and among the members for subclasses to inherit.
        if (slot == Slot.StaticMethod)
        {
            L.PushCopy(-1);
            L.RawSet(_owner, name);
        }

        L.RawSet(
            slot switch { Slot.Meta => _owner, Slot.Setter or Slot.StaticSetter => Writable, _ => Readable }, name);
    }
}
