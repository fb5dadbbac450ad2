/*
 * Gives each Lua function one shared DelegateBridge for as long as that bridge lives, and turns it
 * into whatever delegate type is asked for. Two records lead to a bridge: the Lua registry maps
 * the function to its reference number, and a dictionary here maps that number to the bridge.
 * CreateDelegate writes both and Forget clears them. Invokers come from those registered through
 * AddInvoker, or are derived by signature and kept; tables become interfaces through a registered
 * creator or a proxy.
 */
using System.Reflection;

namespace Brisa;

/// <summary>Turns Lua functions into host delegates, and Lua tables into host interfaces.</summary>
internal sealed class Bridges(LuaEnv env)
{
    /// <summary>
    /// Weak, so that this map does not itself keep a bridge alive; an entry can therefore outlast
    /// its bridge until Forget removes it.
    /// </summary>
    private readonly Dictionary<int, WeakReference<DelegateBridge>> delegate_bridges = [];
    private readonly Dictionary<Type, Func<int, LuaEnv, InterfaceBridge>> interfaceBridgeCreators = [];
    private readonly Dictionary<Type, Func<DelegateBridge, Delegate>> _generatedInvokers = [];
    /// <summary>
    /// Kept apart from the generated ones, so that an invoker added later still takes precedence
    /// and derivation searches only generated entries.
    /// </summary>
    private readonly Dictionary<Type, Func<DelegateBridge, Delegate>> _derivedInvokers = [];

    public bool AllReleased => !delegate_bridges.Values.Any(bridge => bridge.TryGetTarget(out _));

    public void AddInvoker(Type type, Func<DelegateBridge, Delegate> invoker) => _generatedInvokers[type] = invoker;

    public void AddCreator(Type type, Func<int, LuaEnv, InterfaceBridge> creator) =>
        interfaceBridgeCreators[type] = creator;

    public Func<DelegateBridge, Delegate> InvokerFor(Type type)
    {
        if (!_generatedInvokers.TryGetValue(type, out var invoker) && !_derivedInvokers.TryGetValue(type, out invoker))
            _derivedInvokers[type] = invoker = DeriveInvoker(type);
        return invoker;
    }

    public object CreateDelegate(LuaState L, Type? type, int index)
    {
        if (FindBridge(L, index) is { } shared)
            return type is null ? shared : shared.Bind(type);

        var reference = L.CreateReference(index);
        var bridge = new DelegateBridge(reference, env);
        try
        {
            // Stores registry[function] = reference, which FindBridge reads. If an earlier bridge
            // was collected but not yet forgotten, this overwrites its number.
            L.PushCopy(index);
            L.PushInteger(reference);
            L.RawSet(LuaState.RegistryIndex);
            delegate_bridges[reference] = new WeakReference<DelegateBridge>(bridge);
            return type is null ? bridge : bridge.Bind(type);
        }
        catch
        {
            bridge.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Unlike functions, tables are not shared: each call takes a new reference and makes a new
    /// object.
    /// </summary>
    public object CreateInterface(LuaState L, Type type, int index) =>
        interfaceBridgeCreators.TryGetValue(type, out var create)
            ? create(L.CreateReference(index), env)
            : InterfaceProxy.Create(type, new InterfaceBridge(L.CreateReference(index), env));

    /// <summary>Forgets a bridge. Its function may have been given a newer one since, which must stay.</summary>
    public void Forget(LuaState L, int reference)
    {
        using var scope = L.Scope();
        L.PushReference(reference);
        // If the function had reference 7 and was bridged again as 9, forgetting 7 finds 9 here
        // and leaves the registry entry alone.
        if (ReferenceOf(L, -1) == reference)
        {
            L.PushNil();
            L.RawSet(LuaState.RegistryIndex);
        }

        delegate_bridges.Remove(reference);
    }

    private static int ReferenceOf(LuaState L, int function)
    {
        L.PushCopy(function);
        L.RawGet(LuaState.RegistryIndex);
        var reference = (int)L.ToInteger(-1);
        L.Pop();
        return reference;
    }

    private static MethodInfo SignatureOf(Type delegateType) => delegateType.GetMethod(nameof(Action.Invoke))!;

    private static bool AreAlike(MethodInfo first, MethodInfo second) =>
        first.ReturnType == second.ReturnType &&
        first.GetParameters().Select(Shape).SequenceEqual(second.GetParameters().Select(Shape));

    /// <summary>
    /// The flags matter because ref, in and out parameters of int all have the same by-reference
    /// ParameterType.
    /// </summary>
    private static (Type, bool, bool) Shape(ParameterInfo parameter) =>
        (parameter.ParameterType, parameter.IsIn, parameter.IsOut);

    private DelegateBridge? FindBridge(LuaState L, int function) =>
        delegate_bridges.TryGetValue(ReferenceOf(L, function), out var weak) && weak.TryGetTarget(out var bridge)
            ? bridge
            : null;

    private Func<DelegateBridge, Delegate> DeriveInvoker(Type type)
    {
        var signature = SignatureOf(type);
        // Without a match, FirstOrDefault yields a default pair whose Value is null, so the
        // generic shape is tried next.
        if (_generatedInvokers.FirstOrDefault(known => AreAlike(SignatureOf(known.Key), signature)).Value is { } alike)
        {
            return bridge =>
            {
                var generated = alike(bridge);
                // Rebinds the same method and target to the requested type, since delegate types
                // with equal signatures do not convert to each other.
                return generated.Method.CreateDelegate(type, generated.Target);
            };
        }

        var shape = DelegateBridge.FindGenericShape(signature) ?? throw new InvalidCastException(
            $"A Lua function cannot be a {type}: add the type to the host-called delegates of GenConfig.");
        return bridge => shape.CreateDelegate(type, bridge);
    }
}
