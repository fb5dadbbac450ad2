namespace Brisa;

/// <summary>
/// A host's hold on a Lua value. Disposing it lets the value go at once; a handle that is merely dropped lets it go at
/// the environment's next <see cref="LuaEnv.Tick"/>. Only the binding makes handles, each over a reference that it
/// took for it.
/// </summary>
public abstract class LuaBase : IDisposable
{
    private protected readonly int luaReference;
    private protected readonly LuaEnv luaEnv;
    private bool disposed;

    private protected LuaBase(int reference, LuaEnv env) => (luaReference, luaEnv) = (reference, env);

    ~LuaBase() => Dispose(false);

    /// <summary>The environment's stack, for as long as this handle may be used.</summary>
    private protected LuaState L
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return luaEnv.L;
        }
    }

    public override bool Equals(object? obj)
    {
        if (obj is not LuaBase other || other.GetType() != GetType() || other.luaEnv != luaEnv)
            return false;
        if (!IsUsable || !other.IsUsable)
            return ReferenceEquals(this, other);

        using var scope = luaEnv.Scope();
        push(L);
        other.push(L);
        return L.RawEquals(-1, -2);
    }

    public override int GetHashCode()
    {
        if (!IsUsable)
            return luaReference;

        using var scope = luaEnv.Scope();
        push(L);
        return Native.lua_topointer(L.Handle, -1).GetHashCode();
    }

    public virtual void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposeManagedResources)
    {
        // An object made without its constructor, as reflection can, holds nothing.
        if (disposed || luaEnv is null)
            return;

        var release = new GCAction(luaReference, this is DelegateBridgeBase);
        if (disposeManagedResources)
            luaEnv.Release(release);
        else
            luaEnv.QueueRelease(release);
        disposed = true;
    }

    internal virtual void push(LuaState stack)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (stack.Translator.Env != luaEnv)
        {
            throw new InvalidOperationException(luaEnv is null
                ? $"{GetType().Name} was made without its constructor, so it holds no Lua value."
                : $"{this} belongs to another Lua environment.");
        }

        stack.PushReference(luaReference);
    }

    /// <summary>The same Lua value as another host type.</summary>
    private protected T ReadAs<T>()
    {
        using var scope = luaEnv.Scope();
        push(L);
        return L.Get<T>(-1);
    }

    /// <summary>Starts a call of the function that this handle holds.</summary>
    private protected LuaCall PrepareCall(int errorHandler)
    {
        var stack = L;
        return new LuaCall(stack, Native.pcall_prepare(stack.Handle, errorHandler, luaReference));
    }

    internal bool IsUsable => !disposed && !luaEnv.IsDisposed;
}
