namespace Brisa.Protobuf;

/// <summary>
/// Host objects that scripts hold as userdata of a metatable of the module's own, such as "pb.Buffer". The
/// metatable is kept in the registry under its name.
/// </summary>
internal static class LuaObjects
{
    public static void Push(LuaState L, object value, string metatable, Action<LuaState> fill)
    {
        L.Translator.Push(L, value);
        PushMetatable(L, metatable, fill);
        L.SetMetatable(-2);
    }

    /// <summary>Pushes the metatable of the name, made and filled on first use.</summary>
    public static void PushMetatable(LuaState L, string name, Action<LuaState> fill)
    {
        if (L.RawGet(LuaState.RegistryIndex, name) == LuaType.Table)
            return;

        L.Pop();
        L.NewTable();
        L.PushString(name);
        L.RawSet(-2, "__name");
        L.PushFunction($"{name}.__gc", Release);
        L.RawSet(-2, "__gc");
        fill(L);
        L.PushCopy(-1);
        L.RawSet(LuaState.RegistryIndex, name);
    }

    public static T? Of<T>(LuaState L, int index)
        where T : class => L.TypeAt(index) == LuaType.Userdata ? L.Translator.FastGetCSObj(L, index) as T : null;

    /// <summary>Sets a function of the table on top.</summary>
    public static void SetFunction(LuaState L, string module, string name, HostFunction function)
    {
        L.PushFunction($"{module}.{name}", function);
        L.RawSet(-2, name);
    }

    /// <summary>
    /// Fills the metatable on top as a class: the functions, itself as their <c>__index</c>, and a metatable of its own
    /// whose <c>__call</c> makes an object, so that <c>pb.buffer(...)</c> is <c>pb.buffer.new(...)</c>.
    /// </summary>
    public static void FillClass(
        LuaState L, string module, ReadOnlySpan<(string Name, HostFunction Function)> functions, HostFunction create)
    {
        foreach (var (name, function) in functions)
            SetFunction(L, module, name, function);
        L.PushCopy(-1);
        L.RawSet(-2, "__index");

        L.NewTable();
        SetFunction(L, module, "__call", stack =>
        {
            stack.Remove(1);
            return create(stack);
        });
        L.SetMetatable(-2);
    }

    private static int Release(LuaState L)
    {
        L.Translator.Release(L, 1);
        return 0;
    }
}
