namespace Brisa.Protobuf;

/// <summary>
/// The names of fields as Lua strings in a list of the registry, each under a number of its own, so that a table is
/// given a key that Lua has made once, not one that it must look up again each time. Fields of the same name share
/// a number, so the list grows with the names that the schema ever held, not with each load of them.
/// </summary>
internal sealed class FieldKeys
{
    private readonly Dictionary<string, int> _ids = [];
    private int _list = LuaState.NoReference;

    /// <summary>The number of the field's name in the list, which it joins on first use.</summary>
    public int IdOf(LuaState L, Field field)
    {
        if (field.Key is { } key && key.Keys == this)
            return key.Id;

        if (!_ids.TryGetValue(field.Name, out var id))
            id = _ids[field.Name] = Add(L, field);

        // A field that another state's list numbered first keeps that number; this one is found by name.
        field.Key ??= new Field.KeyId(this, id);
        return id;
    }

    private int Add(LuaState L, Field field)
    {
        // The list grows, so the set is protected: it may run out of memory.
        using var held = new HeldCollector(L);
        var id = _ids.Count + 1;
        Push(L);
        L.PushInteger(id);
        L.PushBytes(field.NameBytes);
        L.RawSet(-3);
        L.Pop();
        return id;
    }

    /// <summary>Lets the list go, for a state that no script can reach.</summary>
    public void Release(LuaState L)
    {
        if (_list == LuaState.NoReference)
            return;
        L.ReleaseReference(_list);
        _list = LuaState.NoReference;
        _ids.Clear();
    }

    /// <summary>Pushes the list.</summary>
    public void Push(LuaState L)
    {
        if (_list == LuaState.NoReference)
        {
            L.NewTable();
            _list = L.CreateReference(-1);
            return;
        }

        L.PushReference(_list);
    }
}
