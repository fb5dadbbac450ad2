namespace Brisa.Protobuf;

/// <summary>
/// The names of fields as Lua strings in a list of the registry, each under a number of its own, so that a table is
/// given a key that Lua has made once, not one that it must look up again each time.
/// </summary>
internal sealed class FieldKeys
{
    private int _list = LuaState.NoReference;
    private int _count;

    /// <summary>
    /// The field's number in the list, which it joins on first use; 0 for a field of another state's types.
    /// </summary>
    public int IdOf(LuaState L, Field field)
    {
        if (field.Key is { } key && key.Keys == this)
            return key.Id;
        if (field.Key != null)
            return 0;

        Push(L);
        L.PushBytes(field.NameBytes);
        L.RawSet(-2, ++_count);
        L.Pop();
        field.Key = new Field.KeyId(this, _count);
        return _count;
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
