using System.Runtime.CompilerServices;
using System.Text;

namespace Brisa;

/// <summary>
/// The stack of a Lua thread. No member lets a Lua error jump over managed code: a failure is thrown as a
/// <see cref="LuaException"/>. There is always room for a dozen more values; code that pushes in a loop or recurses
/// calls <see cref="EnsureStack"/>.
/// </summary>
public readonly unsafe partial struct LuaState
{
    public const int AllResults = -1;
    internal const int NoReference = -2;

    internal static readonly int RegistryIndex = Native.brisa_get_registry_index();

    internal LuaState(nint handle) => Handle = handle;

    internal nint Handle { get; }

    public ObjectTranslator Translator => ObjectTranslatorPool.Find(this);

    /// <summary>The index of the topmost value: on entry to a host function, the number of its arguments.</summary>
    public int Top => Native.lua_gettop(Handle);

    public void SetTop(int index) => Native.lua_settop(Handle, index);

    public void Pop(int count = 1) => SetTop(-count - 1);

    public int AbsoluteIndex(int index) => Native.lua_absindex(Handle, index);

    public void PushCopy(int index) => Native.lua_pushvalue(Handle, index);

    /// <summary>Moves the top value down to the index.</summary>
    public void Insert(int index) => Native.lua_rotate(Handle, index, 1);

    public void Remove(int index)
    {
        Native.lua_rotate(Handle, index, -1);
        Pop();
    }

    /// <summary>Pops the top value into the index.</summary>
    public void Replace(int index)
    {
        Native.lua_copy(Handle, -1, index);
        Pop();
    }

    /// <summary>Whether both the Lua stack and the thread's own have room to go deeper.</summary>
    public bool TryEnsureStack(int slots) =>
        Native.lua_checkstack(Handle, slots + 16) != 0 && RuntimeHelpers.TryEnsureSufficientExecutionStack();

    public void EnsureStack(int slots)
    {
        if (!TryEnsureStack(slots))
            throw new LuaException("stack overflow");
    }

    /// <summary>Calls the function that lies below the arguments, and leaves its results in their place.</summary>
    public void Call(int arguments, int results)
    {
        EnsureStack(Math.Max(results, 0));
        Check(Native.lua_pcallk(Handle, arguments, results, 0, 0, 0));
    }

    /// <summary>Pushes the compiled chunk, or the text of the error when it answers false.</summary>
    internal bool TryLoad(ReadOnlySpan<byte> chunk, string name)
    {
        fixed (byte* bytes = chunk, terminatedName = Terminated(name))
            return Native.brisaL_loadbuffer(Handle, bytes, chunk.Length, terminatedName) == 0;
    }

    /// <summary>Pops a table and makes it the environment of the function at the index.</summary>
    internal void SetEnvironment(int index) => Check(Native.lua_setfenv(Handle, index));

    /// <summary>Pops a value into the registry.</summary>
    internal int CreateReference()
    {
        int reference;
        Check(Native.brisa_pref(Handle, &reference));
        return reference;
    }

    internal int CreateReference(int index)
    {
        PushCopy(index);
        return CreateReference();
    }

    internal void PushReference(int reference) => RawGet(RegistryIndex, reference);

    internal void ReleaseReference(int reference) => Native.luaL_unref(Handle, RegistryIndex, reference);

    /// <summary>Puts the top back where it is now, when disposed.</summary>
    public StackScope Scope() => new(this, Top);

    internal void Check(int status)
    {
        if (status != 0)
            throw PopError();
    }

    /// <summary>The error value on top of the stack as text, without running any script.</summary>
    internal string ErrorText() => TypeAt(-1) switch
    {
        LuaType.Nil => "Unknown Lua Error",
        LuaType.String => Encoding.UTF8.GetString(ToBytes(-1)),
        LuaType.Number => FormattableString.Invariant($"{ToNumber(-1)}"),
        _ => Translator.SafeGetCSObj(this, -1)?.ToString() ?? $"(error object is a {TypeName(-1)} value)",
    };

    private LuaException PopError()
    {
        var error = new LuaException(ErrorText());
        Pop();
        return error;
    }

    private static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + '\0');
}

/// <summary>Restores the top of a Lua stack, however the code in between ends.</summary>
public readonly ref struct StackScope(LuaState L, int top)
{
    public int Top => top;

    public void Dispose() => L.SetTop(top);
}
