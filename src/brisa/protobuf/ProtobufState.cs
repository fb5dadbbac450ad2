namespace Brisa.Protobuf;

/// <summary>
/// What one <c>pb.state</c> holds: the types, the options, and the tables of Lua that scripts hang on the types.
/// Those tables live in the registry, so a state must be released in the Lua state that made it.
/// </summary>
internal sealed class ProtobufState
{
    /// <summary>The types that lookups see: this state's own, or those that another state shares.</summary>
    public Schema Schema => Shared ?? Own;

    /// <summary>The types that this state loads and clears.</summary>
    public Schema Own { get; } = new();

    public Schema? Shared { get; set; }

    /// <summary>The names of the fields that decoding has set, as Lua strings.</summary>
    public FieldKeys Keys { get; } = new();

    /// <summary>The message type that a script named last, and the name that it gave.</summary>
    public (byte[] Name, MessageType Type, Schema Schema, int Version)? LastFound { get; set; }

    public Options Options { get; } = new();

    private WireWriter? _writer = new();
    private TableSteps? _steps;

    /// <summary>The tables of defaults that <c>pb.defaults</c> gave out, kept until a script drops them.</summary>
    public Dictionary<SchemaType, int> Defaults { get; } = [];

    public Dictionary<SchemaType, int> DecodeHooks { get; } = [];

    public Dictionary<SchemaType, int> EncodeHooks { get; } = [];

    /// <summary>
    /// For each message type, a list of its field names as Lua strings, in the order of the fields: a name pushed
    /// from it is looked up, not made.
    /// </summary>
    private readonly Dictionary<MessageType, (int Version, int Reference)> _names = [];

    /// <summary>The registry's reference to the list of the type's field names, made on first use.</summary>
    public int NamesOf(LuaState L, MessageType type)
    {
        if (type.Names is { } last && last.State == this && last.Version == type.Version)
            return last.Reference;
        if (_names.TryGetValue(type, out var names) && names.Version == type.Version)
            return names.Reference;

        if (names.Reference != 0)
            L.ReleaseReference(names.Reference);
        L.NewTable(items: type.Fields.Length);
        foreach (var field in type.Fields)
        {
            L.PushBytes(field.NameBytes);
            L.RawSet(-2, field.Position);
        }

        _names[type] = (type.Version, L.CreateReference());
        type.Names = new MessageType.NameList(this, type.Version, _names[type].Reference);
        return _names[type].Reference;
    }

    /// <summary>The metatables that decoding gives new maps and lists; none when switched off.</summary>
    public int MapMetatable { get; set; } = LuaState.NoReference;

    public int ListMetatable { get; set; } = LuaState.NoReference;

    /// <summary>
    /// An empty writer. A hook may encode while a message is being encoded, so each gets one of its own.
    /// </summary>
    public WireWriter RentWriter()
    {
        var writer = _writer ?? new WireWriter();
        _writer = null;
        writer.Length = 0;
        return writer;
    }

    public void ReturnWriter(WireWriter writer) => _writer = writer;

    /// <summary>An empty list of steps, for the same reason.</summary>
    public TableSteps RentSteps()
    {
        var steps = _steps ?? new TableSteps(Keys);
        _steps = null;
        steps.Clear();
        return steps;
    }

    public void ReturnSteps(TableSteps steps) => _steps = steps;

    /// <summary>Pushes the hook of the type and answers true, or pushes nothing.</summary>
    private static bool TryPushHook(LuaState L, Dictionary<SchemaType, int> hooks, SchemaType type)
    {
        if (hooks.Count == 0 || !hooks.TryGetValue(type, out var reference))
            return false;

        L.PushReference(reference);
        return true;
    }

    /// <summary>Replaces the value on top by what the type's hook makes of it, unless that is nil.</summary>
    public void RunHook(LuaState L, Dictionary<SchemaType, int> hooks, SchemaType type)
    {
        if (!TryPushHook(L, hooks, type))
            return;

        L.PushCopy(-2);
        L.Call(1, 1);
        if (L.IsNil(-1))
            L.Pop();
        else
            L.Replace(-2);
    }

    /// <summary>Forgets a table of the type, letting Lua collect it.</summary>
    public static void Drop(LuaState L, Dictionary<SchemaType, int> tables, SchemaType type)
    {
        if (tables.Remove(type, out var reference))
            L.ReleaseReference(reference);
    }

    /// <summary>Forgets the types and every table hung on them; the options stay.</summary>
    public void Clear(LuaState L)
    {
        Own.Clear();
        foreach (var tables in (Dictionary<SchemaType, int>[])[Defaults, DecodeHooks, EncodeHooks])
        {
            foreach (var reference in tables.Values)
                L.ReleaseReference(reference);
            tables.Clear();
        }
    }
}
