namespace Brisa;

public readonly unsafe partial struct LuaState
{
    public void NewTable(int items = 0, int fields = 0) => Check(Native.brisa_createtable(Handle, items, fields));

    /// <summary>The length of a table or string, without asking its metatable.</summary>
    public long RawLength(int index) => Native.brisa_objlen(Handle, index);

    /// <summary>Replaces the key on top with its value. Metamethods run.</summary>
    public LuaType GetTable(int index)
    {
        Check(Native.brisa_pgettable(Handle, index));
        return TypeAt(-1);
    }

    /// <summary>Pops a value and the key below it into the table. Metamethods run.</summary>
    public void SetTable(int index) => Check(Native.brisa_psettable(Handle, index));

    public LuaType GetField(int index, string name)
    {
        index = AbsoluteIndex(index);
        PushString(name);
        return GetTable(index);
    }

    /// <summary>Replaces the key on top with its value.</summary>
    public LuaType RawGet(int index) => Native.lua_rawget(Handle, Table(index));

    public LuaType RawGet(int index, long key) => Native.brisa_rawgeti(Handle, Table(index), key);

    public LuaType RawGet(int index, string name)
    {
        index = AbsoluteIndex(index);
        PushString(name);
        return RawGet(index);
    }

    /// <summary>Pops a value and the key below it into the table.</summary>
    public void RawSet(int index) => Check(Native.brisa_prawset(Handle, index));

    public void RawSet(int index, long key) => Native.brisa_rawseti(Handle, Table(index), key);

    public void RawSet(int index, string name) => RawSet(PushKeyBelowValue(index, name));

    /// <summary>Pops a key and pushes the next key and its value; after the last pair it pushes nothing.</summary>
    public bool Next(int index)
    {
        Check(Native.brisa_pnext(Handle, index));
        if (!IsNil(-2))
            return true;
        Pop(2);
        return false;
    }

    /// <summary>Pops a table, or nil, and makes it the metatable of the value at the index.</summary>
    public void SetMetatable(int index)
    {
        if (!IsNil(-1))
            Table(-1);
        Native.lua_setmetatable(Handle, index);
    }

    /// <summary>Pushes the value's metatable when it has one.</summary>
    public bool TryGetMetatable(int index) => Native.lua_getmetatable(Handle, index) != 0;

    /// <summary>Pushes the global, or the error value when it answers false.</summary>
    public bool TryGetGlobal(string name)
    {
        fixed (byte* terminated = Terminated(name))
            return Native.brisa_getglobal(Handle, terminated) == 0;
    }

    public void SetGlobal(string name)
    {
        fixed (byte* terminated = Terminated(name))
            Check(Native.brisa_setglobal(Handle, terminated));
    }

    internal bool TryGetByPath(int index, string path)
    {
        fixed (byte* terminated = Terminated(path))
            return Native.brisa_pgettable_bypath(Handle, index, terminated) == 0;
    }

    internal bool TrySetByPath(int index, string path)
    {
        fixed (byte* terminated = Terminated(path))
            return Native.brisa_psettable_bypath(Handle, index, terminated) == 0;
    }

    private int PushKeyBelowValue(int index, string name)
    {
        index = AbsoluteIndex(index);
        PushString(name);
        Insert(-2);
        return index;
    }

    // The interpreter's raw calls take it on trust that they are given a table.
    private int Table(int index) => index == RegistryIndex || TypeAt(index) == LuaType.Table
        ? index
        : throw new ScriptException($"table expected, got {TypeName(index)}");
}
