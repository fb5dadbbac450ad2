/*
 * Serves calls, + and - on host delegates that scripts hold. A call goes through a cached
 * ReflectedMethod for the delegate's own type, while + and - first turn a Lua function operand
 * into a delegate of the other operand's type.
 */
using System.Collections.Concurrent;

namespace Brisa;

/// <summary>The metatable that all delegates share: scripts call them, and combine them with + and -.</summary>
internal static class DelegateMetamethods
{
    /// <summary>
    /// Keyed by the concrete delegate type, because the signature of Invoke differs between types.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ReflectedMethod> Invokers = new();

    public static void Register(LuaState L, ScriptType delegates)
    {
        var tables = new TypeTables(L, delegates).BeginObjectRegister();
        tables.RegisterFunc(Slot.Meta, "__call", Invoke);
        tables.RegisterFunc(Slot.Method, nameof(Invoke), Invoke);
        tables.RegisterFunc(Slot.Meta, "__add", Combine);
        tables.RegisterFunc(Slot.Meta, "__sub", Remove);
        tables.EndObjectRegister(null, null);
    }

    private static int Invoke(LuaState L)
    {
        var target = DelegateAt(L, 1) ??
            throw new ScriptException("trying to invoke a value that is not delegate nor callable");
        return Invokers
            .GetOrAdd(target.GetType(), type => new ReflectedMethod(type.GetMethod(nameof(Invoke))!)).Call(L);
    }

    private static int Combine(LuaState L)
    {
        const string Refusal = "one parameter must be a delegate, other one must be delegate or function";
        // The first operand that is a delegate sets the type, so a function may stand on either
        // side of the + sign.
        var type = (DelegateAt(L, 1) ?? DelegateAt(L, 2) ?? throw new ScriptException(Refusal)).GetType();
        L.Push(Delegate.Combine(Operand(L, 1, type, Refusal), Operand(L, 2, type, Refusal)));
        return 1;
    }

    private static int Remove(LuaState L)
    {
        var source = DelegateAt(L, 1) ?? throw new ScriptException("#1 parameter must be a delegate");
        // Delegate.Remove returns null when no handler is left, and that null is what gets pushed
        // then.
        L.Push(Delegate.Remove(source,
            Operand(L, 2, source.GetType(), "#2 parameter must be a delegate or a function ")));
        return 1;
    }

    private static Delegate? DelegateAt(LuaState L, int index) => L.Translator.FastGetCSObj(L, index) as Delegate;

    private static Delegate Operand(LuaState L, int index, Type type, string refusal) =>
        L.TypeAt(index) == LuaType.Function
            ? (Delegate)L.Translator.CreateDelegateBridge(L, type, index)
            : DelegateAt(L, index) ?? throw new ScriptException(refusal);
}
