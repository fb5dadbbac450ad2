namespace Brisa;

/// <summary>A Lua table. Reads and writes run its metamethods; a missing field reads as null.</summary>
public class LuaTable : LuaBase
{
    internal LuaTable(int reference, LuaEnv env)
        : base(reference, env)
    {
    }

    /// <summary>The raw length.</summary>
    public int Length
    {
        get
        {
            using var scope = PushTable();
            return (int)L.RawLength(-1);
        }
    }

    public object? this[string field]
    {
        get => Get<object>(field);
        set => Set(field, value);
    }

    public object? this[object field]
    {
        get => Get<object, object>(field);
        set => Set(field, value);
    }

    public TValue? Get<TValue>(string key) => Get<string, TValue>(key);

    public TValue? Get<TValue>(object key) => Get<object, TValue>(key);

    public void Get<TKey, TValue>(TKey key, out TValue? value) => value = Get<TKey, TValue>(key);

    public TValue? Get<TKey, TValue>(TKey key)
    {
        using var scope = PushTable();
        PushField(key);
        return L.Get<TValue>(-1);
    }

    public bool ContainsKey<TKey>(TKey key)
    {
        using var scope = PushTable();
        PushField(key);
        return !L.IsNil(-1);
    }

    public void Set<TKey, TValue>(TKey key, TValue value)
    {
        using var scope = PushTable();
        L.Push(key);
        L.Push(value);
        if (Native.brisa_psettable(L.Handle, -3) != 0)
            LuaEnv.ThrowError(L);
    }

    /// <summary>Reads along a dotted path. A missing table on the way reads as nil.</summary>
    public T? GetInPath<T>(string path)
    {
        using var scope = PushTable();
        if (!L.TryGetByPath(-1, path))
            LuaEnv.ThrowError(L);
        return L.Get<T>(-1);
    }

    public void SetInPath<T>(string path, T value)
    {
        using var scope = PushTable();
        L.Push(value);
        if (!L.TrySetByPath(-2, path))
            LuaEnv.ThrowError(L);
    }

    /// <summary>Visits every pair whose key is a <typeparamref name="TKey"/>.</summary>
    public void ForEach<TKey, TValue>(Action<TKey, TValue> action) =>
        ForEachKey<TKey>(key => action(key, L.Get<TValue>(-1)));

    public IReadOnlyList<object> GetKeys() => GetKeys<object>();

    /// <summary>The keys that are a <typeparamref name="TKey"/>.</summary>
    public IReadOnlyList<TKey> GetKeys<TKey>()
    {
        var keys = new List<TKey>();
        ForEachKey<TKey>(keys.Add);
        return keys;
    }

    public void SetMetaTable(LuaTable? metatable)
    {
        using var scope = PushTable();
        L.Push(metatable);
        L.SetMetatable(-2);
    }

    /// <summary>
    /// The table as another host type: an interface over it, or a record or collection filled from it.
    /// </summary>
    public T Cast<T>() => ReadAs<T>();

    public override string ToString() => $"table :{luaReference}";

    /// <summary>Pushes a field of the table that is on top of the stack.</summary>
    private protected void PushField<TKey>(TKey key)
    {
        L.Push(key);
        if (Native.brisa_pgettable(L.Handle, -2) != 0)
            throw new LuaException($"get field [{key}] error:{L.ErrorText()}");
    }

    private protected StackScope PushTable()
    {
        var stack = L;
        var scope = luaEnv.Scope();
        stack.PushReference(luaReference);
        return scope;
    }

    // The key's value is on top of the stack during each visit.
    private void ForEachKey<TKey>(Action<TKey> visit)
    {
        using var scope = PushTable();
        for (L.PushNil(); L.Next(-2); L.Pop())
        {
            if (Converter.Of<TKey>.Instance.Fit(L, -2) == Fit.Natural)
                visit(L.Get<TKey>(-2));
        }
    }
}
