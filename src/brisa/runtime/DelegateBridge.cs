using System.Reflection;

namespace Brisa;

/// <summary>One Lua function, as the target of every host delegate that calls it.</summary>
public abstract class DelegateBridgeBase(int reference, LuaEnv env) : LuaBase(reference, env)
{
    private readonly int errorFuncRef = env.errorFuncRef;

    // Nearly every function is only ever bound to one type, which then needs no map.
    private Type? firstKey;
    private Delegate? firstValue;
    private Dictionary<Type, Delegate>? bindTo;

    /// <summary>Builds a new delegate of the type over this function.</summary>
    public abstract Delegate GetDelegateByType(Type type);

    public LuaCall BeginCall() => PrepareCall(errorFuncRef);

    /// <summary>
    /// The one delegate of the type over this function, so that what was added to an event can be removed.
    /// </summary>
    internal Delegate Bind(Type type)
    {
        if (firstValue is null)
            (firstValue, firstKey) = (GetDelegateByType(type), type);
        if (type == firstKey)
            return firstValue;

        bindTo ??= [];
        if (!bindTo.TryGetValue(type, out var bound))
            bindTo[type] = bound = GetDelegateByType(type);
        return bound;
    }
}

/// <summary>Finds the invoker for a delegate type: a generated one if there is any, else a generic shape.</summary>
public sealed partial class DelegateBridge(int reference, LuaEnv env) : DelegateBridgeBase(reference, env)
{
    public override Delegate GetDelegateByType(Type type) => luaEnv.translator.Bridges.InvokerFor(type)(this);

    /// <summary>The generic invoker, closed over the signature's types, or null when no shape fits.</summary>
    internal static MethodInfo? FindGenericShape(MethodInfo signature)
    {
        var types = signature.GetParameters().Select(parameter => parameter.ParameterType).ToList();
        var returnsValue = signature.ReturnType != typeof(void);
        if (returnsValue)
            types.Add(signature.ReturnType);
        if (types.Any(type => type.IsByRef || !Converter.CanCross(type)))
            return null;

        var shape = typeof(DelegateBridge)
            .GetMember(returnsValue ? nameof(Func) : nameof(Action), BindingFlags.Instance | BindingFlags.NonPublic)
            .Cast<MethodInfo>()
            .FirstOrDefault(method => method.GetGenericArguments().Length == types.Count);
        return shape is { IsGenericMethod: true } ? shape.MakeGenericMethod([.. types]) : shape;
    }
}
