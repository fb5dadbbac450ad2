/*
 * Lets the host call a Lua function through its handle. Each call starts with BeginCall, pushes
 * its arguments, runs, and reads any results before the using restores the stack. Call works with
 * boxed values and accepts however many results come back, while Action and Func fix both counts
 * in their signatures.
 */
namespace Brisa;

/// <summary>A Lua function.</summary>
public sealed class LuaFunction : LuaBase
{
    internal LuaFunction(int reference, LuaEnv env)
        : base(reference, env)
    {
    }

    /// <summary>Returns all the results as their natural host values.</summary>
    public object?[] Call(params object?[]? args) => Call(args, null);

    public object?[] Call(object?[]? args, Type[]? returnTypes)
    {
        using var call = BeginCall();
        // A null args converts to an empty span, so the function gets no arguments rather than one
        // nil.
        return call.RunBoxed(args, returnTypes);
    }

    public void Action<T>(T a)
    {
        using var call = BeginCall();
        call.Push(a).Run(1, 0);
    }

    public void Action<T1, T2>(T1 a1, T2 a2)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Run(2, 0);
    }

    public TResult Func<T, TResult>(T a)
    {
        using var call = BeginCall();
        // The first count must equal the pushes. Asking for one result makes Lua drop extras or
        // supply nil when there is none.
        call.Push(a).Run(1, 1);
        return call.Result<TResult>(0);
    }

    public TResult Func<T1, T2, TResult>(T1 a1, T2 a2)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Run(2, 1);
        return call.Result<TResult>(0);
    }

    public T Cast<T>()
        where T : Delegate => ReadAs<T>();

    /// <summary>Makes the function, and no other of its chunk, find its globals in the table.</summary>
    public void SetEnv(LuaTable env)
    {
        using var scope = luaEnv.Scope();
        push(L);
        env.push(L);
        L.SetEnvironment(-2);
    }

    public override string ToString() => $"function :{luaReference}";

    /// <summary>
    /// Pushes the function along with the error handler, so arguments can follow at once.
    /// </summary>
    private LuaCall BeginCall() => PrepareCall(luaEnv.errorFuncRef);
}
