using System.Runtime.CompilerServices;

namespace Brisa;

/// <summary>
/// One protected call from the host into Lua: push the arguments, run, read the results. Disposing it leaves the stack
/// as it was found.
/// </summary>
public readonly ref struct LuaCall
{
    private readonly LuaState _state;
    private readonly int _handler;

    /// <param name="state">The stack.</param>
    /// <param name="handler">The index of the error handler, or 0 when there was no room to push it.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal LuaCall(LuaState state, int handler)
    {
        (_state, _handler) = (state, handler);

        // Lua counts its nested calls for each coroutine apart, so its own limit does not bound a recursion through us.
        if (handler == 0 || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
            Overflow(state, handler);
    }

    internal LuaState State => _state;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public LuaCall Push<T>(T argument)
    {
        _state.Push(argument);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Run(int arguments, int results)
    {
        if (Native.lua_pcallk(_state.Handle, arguments, results, _handler, 0, 0) != 0)
            LuaEnv.ThrowError(_state);
    }

    /// <summary>A result, counted from 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Result<T>(int position) => _state.Get<T>(_handler + 1 + position);

    public void Dispose() => _state.SetTop(_handler - 1);

    /// <summary>Runs with boxed arguments, after any already pushed, and converts all the results.</summary>
    internal object?[] RunBoxed(ReadOnlySpan<object?> arguments, Type[]? resultTypes)
    {
        _state.Translator.PushParams(_state, arguments);
        Run(_state.Top - _handler - 1, LuaState.AllResults);
        return _state.Translator.popValues(_state, _handler, resultTypes);
    }

    private static void Overflow(LuaState state, int handler)
    {
        if (handler != 0)
            state.SetTop(handler - 1);
        throw new LuaException("stack overflow");
    }
}
