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

    // Hooks belong to a type's name: a type that is cleared and loaded again keeps them, and one that takes the place
    // of another takes its hooks.
    public Dictionary<SchemaType, int> DecodeHooks { get; } = new(SchemaType.ByName);

    public Dictionary<SchemaType, int> EncodeHooks { get; } = new(SchemaType.ByName);

    /// <summary>
    /// For each message type, a list of its field names as Lua strings, in the order of the fields: a name pushed
    /// from it is looked up, not made. A type that leaves the schema lets its list go.
    /// </summary>
    private readonly Dictionary<MessageType, (int Version, int Reference)> _names = [];

    /// <summary>The registry's reference to the list of the type's field names, made on first use.</summary>
    public int NamesOf(LuaState L, MessageType type)
    {
        if (type.Names is { } last && last.State == this && last.Version == type.Version)
            return last.Reference;
        if (_names.TryGetValue(type, out var names) && names.Version == type.Version)
            return names.Reference;

        ForgetNames(L, type);
        if (_names.Count > (2 * Own.Count) + (2 * (Shared?.Count ?? 0)) + 16)
            ForgetNamesOfLostTypes(L);

        // The fields and their version are read together, and no finalizer can change them while the list is made.
        using var held = new HeldCollector(L);
        var (fields, version) = (type.Fields, type.Version);
        L.NewTable(items: fields.Length);
        for (var place = 0; place < fields.Length; place++)
        {
            L.PushBytes(fields[place].NameBytes);
            L.RawSet(-2, place + 1);
        }

        var reference = L.CreateReference();
        _names[type] = (version, reference);
        type.Names = new MessageType.NameList(this, version, reference);
        return reference;
    }

    private void ForgetNames(LuaState L, MessageType type)
    {
        if (!_names.Remove(type, out var names))
            return;
        if (type.Names?.State == this)
            type.Names = null;
        Release(L, names.Reference);
    }

    // Types that a clear or a load dropped, here or in a schema that this state shares.
    private void ForgetNamesOfLostTypes(LuaState L)
    {
        foreach (var type in _names.Keys.Where(type => !Own.Holds(type) && Shared?.Holds(type) != true).ToList())
            ForgetNames(L, type);
    }

    /// <summary>
    /// While steps that point at this state's references run, a reference that a script lets go (from a hook, or a
    /// finalizer) is released only once they have all run, so that no step finds its slot freed or given to another
    /// value. The schema keeps what it drops meanwhile for the same reason. An encode runs so too, so that a state
    /// that a hook abandons keeps its hooks and names to the end of the message.
    /// </summary>
    public Running Run(LuaState L)
    {
        _runs++;
        var schema = Schema;
        schema.Hold();
        return new Running(L, this, schema);
    }

    private int _runs;
    private readonly List<int> _released = [];

    /// <summary>Releases a reference of this state's, at once unless steps run.</summary>
    public void Release(LuaState L, int reference)
    {
        if (_runs > 0)
            _released.Add(reference);
        else
            L.ReleaseReference(reference);
    }

    private void EndRun(LuaState L)
    {
        if (--_runs > 0)
            return;
        foreach (var reference in _released)
            L.ReleaseReference(reference);
        _released.Clear();
        if (_isAbandoned)
        {
            _isAbandoned = false;
            ReleaseTables(L);
        }
    }

    private bool _isAbandoned;

    /// <summary>
    /// Lets go of every table of Lua that the state holds, since no script can reach it any more, once nothing runs
    /// over it. Its types stay, for another state may share them.
    /// </summary>
    public void Abandon(LuaState L)
    {
        if (_runs > 0)
            _isAbandoned = true;
        else
            ReleaseTables(L);
    }

    /// <summary>The time that steps of a state run, from before they are written until after they have run.</summary>
    public readonly ref struct Running(LuaState L, ProtobufState state, Schema schema)
    {
        public void Dispose()
        {
            schema.Release();
            state.EndRun(L);
        }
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
    public void Drop(LuaState L, Dictionary<SchemaType, int> tables, SchemaType type)
    {
        if (tables.Remove(type, out var reference))
            Release(L, reference);
    }

    /// <summary>Forgets a type that leaves the schema: its defaults and its list of names. Its hooks stay.</summary>
    public void Forget(LuaState L, SchemaType type)
    {
        Drop(L, Defaults, type);
        if (type is MessageType message)
            ForgetNames(L, message);
    }

    /// <summary>Forgets the types and every table hung on them; the options stay.</summary>
    public void Clear(LuaState L)
    {
        Own.Clear();
        ReleaseTypeTables(L);
    }

    private void ReleaseTypeTables(LuaState L)
    {
        foreach (var tables in (Dictionary<SchemaType, int>[])[Defaults, DecodeHooks, EncodeHooks])
        {
            foreach (var reference in tables.Values)
                Release(L, reference);
            tables.Clear();
        }

        foreach (var type in _names.Keys.ToList())
            ForgetNames(L, type);
    }

    private void ReleaseTables(LuaState L)
    {
        ReleaseTypeTables(L);
        foreach (var metatable in (int[])[MapMetatable, ListMetatable])
        {
            if (metatable != LuaState.NoReference)
                Release(L, metatable);
        }

        (MapMetatable, ListMetatable) = (LuaState.NoReference, LuaState.NoReference);
        Keys.Release(L);
    }
}
