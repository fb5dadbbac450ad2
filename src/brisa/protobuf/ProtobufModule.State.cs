namespace Brisa.Protobuf;

// What scripts hang on types, and the state that holds it all.
internal sealed unsafe partial class ProtobufModule
{
    private const string StateMetatable = "pb.State";

    /// <summary>
    /// <c>pb.defaults(type [, table])</c>: the table of a message's defaults, made once and kept; with a second
    /// argument, the table to keep from now on (nil for none), giving back the one before. "*map" and "*array"
    /// stand for the metatables of the maps and the lists that decoding makes.
    /// </summary>
    private int Defaults(LuaState L)
    {
        var name = Data.Text(L, 1);
        var replaces = L.Top >= 2;
        if (name is ['*', 'm' or 'M', ..] or ['*', 'a' or 'A', ..])
            return SwapMetatable(L, name[1] is 'm' or 'M', replaces);

        var state = State;
        if (state.Schema.Find(Data.TypeName(L, 1)) is not MessageType type)
            throw new ScriptException("bad argument #1 to 'defaults' (type not found)");
        if (!replaces)
        {
            L.PushReference(MessageDecoder.DefaultsTable(L, state, type));
            return 1;
        }

        PushKept(L, state.Defaults, type);
        state.Drop(L, state.Defaults, type);
        if (L.TypeAt(2) == LuaType.Table)
            state.Defaults[type] = L.CreateReference(2);
        return 1;
    }

    private int SwapMetatable(LuaState L, bool ofMaps, bool replaces)
    {
        var state = State;
        var previous = ofMaps ? state.MapMetatable : state.ListMetatable;
        if (previous == LuaState.NoReference)
            L.PushNil();
        else
            L.PushReference(previous);

        var next = previous;
        if (!replaces && previous == LuaState.NoReference)
        {
            L.NewTable();
            L.PushCopy(-1);
            L.RawSet(-2, "__index");
            next = L.CreateReference();
        }
        else if (replaces)
        {
            if (previous != LuaState.NoReference)
                state.Release(L, previous);
            next = L.TypeAt(2) == LuaType.Table ? L.CreateReference(2) : LuaState.NoReference;
        }

        if (ofMaps)
            state.MapMetatable = next;
        else
            state.ListMetatable = next;
        if (!replaces && previous == LuaState.NoReference)
        {
            L.Pop();
            L.PushReference(next);
        }

        return 1;
    }

    /// <summary>
    /// <c>pb.hook(type [, function])</c>: what runs on each message or value of the type that is decoded.
    /// </summary>
    private int DecodeHook(LuaState L) => SwapHook(L, State.DecodeHooks, "hook");

    /// <summary>
    /// <c>pb.encode_hook(type [, function])</c>: what runs on each value of the type before it is encoded.
    /// </summary>
    private int EncodeHook(LuaState L) => SwapHook(L, State.EncodeHooks, "encode_hook");

    private int SwapHook(LuaState L, Dictionary<SchemaType, int> hooks, string function)
    {
        var type = State.Schema.Find(Data.TypeName(L, 1))
            ?? throw new ScriptException($"bad argument #1 to '{function}' (type not found)");
        if (L.Top >= 2 && !L.IsNil(2) && L.TypeAt(2) != LuaType.Function)
            throw new ScriptException($"bad argument #2 to '{function}' (function expected, got {L.TypeName(2)})");

        PushKept(L, hooks, type);
        if (L.Top < 3)
            return 1;

        State.Drop(L, hooks, type);
        if (!L.IsNil(2))
            hooks[type] = L.CreateReference(2);
        return 1;
    }

    private static void PushKept(LuaState L, Dictionary<SchemaType, int> tables, SchemaType type)
    {
        if (tables.TryGetValue(type, out var reference))
            L.PushReference(reference);
        else
            L.PushNil();
    }

    /// <summary>
    /// <c>pb.state([state])</c>: the current state; with nil, a fresh one from the next call on, giving back the old;
    /// with a state, that one, giving back the one before.
    /// </summary>
    private int SwapState(LuaState L)
    {
        if (L.Top == 0)
        {
            PushState(L, State);
            return 1;
        }

        var next = L.IsNil(1) ? null : LuaObjects.Of<ProtobufState>(L, 1)
            ?? throw new ScriptException($"bad argument #1 to 'state' (pb.State expected, got {L.TypeName(1)})");
        if (_state is { } previous)
            PushState(L, previous);
        else
            L.PushNil();
        _state = next;
        return 1;
    }

    private void PushState(LuaState L, ProtobufState state) => LuaObjects.Push(L, state, StateMetatable, metatable =>
    {
        LuaObjects.SetFunction(metatable, StateMetatable, "__gc", CollectState);
        metatable.NewTable();
        LuaObjects.SetFunction(metatable, StateMetatable, "setdefault", SwapState);
        metatable.RawSet(-2, "__index");
    });

    // A state is pushed as one userdata while Lua holds it: once that is collected, only the current state is still
    // in reach, and any other lets go of its tables.
    private int CollectState(LuaState L)
    {
        if (LuaObjects.Of<ProtobufState>(L, 1) is { } state && state != _state)
            state.Abandon(L);
        L.Translator.Release(L, 1);
        return 0;
    }
}
