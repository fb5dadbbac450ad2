/*
 * Chooses among the overloads of one name for a script call. The constructor drops methods that
 * scripts cannot call, closes simple generic ones over their constraints and wraps the rest as
 * ReflectedMethod; Call then runs the one that Pick matches to the Lua arguments.
 */
using System.Reflection;

namespace Brisa;

/// <summary>The overloads of one name. A call takes the first that fits its arguments.</summary>
internal sealed class MethodGroup
{
    private readonly string _name;
    private readonly ReflectedMethod[] _overloads;
    private readonly Signature[] _signatures;

    public MethodGroup(string name, IEnumerable<MethodBase> methods, int skipped = 0)
    {
        _name = name;
        _overloads =
            [.. methods.Select(Callable).OfType<MethodBase>().Select(method => new ReflectedMethod(method, skipped))];
        // Shares its indexes with _overloads, so the index that Signature.Pick returns selects the
        // method.
        _signatures = Array.ConvertAll(_overloads, overload => overload.Signature);
    }

    public bool IsEmpty => _overloads.Length == 0;

    /// <summary>
    /// A sole overload without defaults is called unmatched, so bad arguments are met by its
    /// converters instead of this error.
    /// </summary>
    public int Call(LuaState L) => _overloads is [{ HasDefaults: false } only]
        ? only.Call(L)
        : (Pick(L) ?? throw new ScriptException("invalid arguments to " + _name)).Call(L);

    /// <summary>
    /// The whole group is matched from the first overload's FirstArgument, so instance and static
    /// methods must not be mixed in it. The empty test has to precede that access.
    /// </summary>
    public ReflectedMethod? Pick(LuaState L) =>
        !IsEmpty && Signature.Pick(L, _overloads[0].FirstArgument, _signatures) is >= 0 and var fitting
            ? _overloads[fitting]
            : null;

    /// <summary>The method as a script can call it, or null when it cannot.</summary>
    private static MethodBase? Callable(MethodBase candidate)
    {
        var method =
            candidate is MethodInfo { IsGenericMethodDefinition: true } open ? CloseOverConstraints(open) : candidate;
        var canCall = method is { ContainsGenericParameters: false, DeclaringType: not { IsByRefLike: true } } &&
            !HostOnly.Hides(method) &&
            method.GetParameters().All(parameter => Converter.CanCross(parameter.ParameterType)) &&
            (method is not MethodInfo info || Converter.CanCross(info.ReturnType));
        return canCall ? method : null;
    }

    // A method such as `T Pause<T>(T tween) where T : Tween` is generic only to keep its argument's type.
    private static MethodInfo? CloseOverConstraints(MethodInfo open)
    {
        var bounds = new List<Type>();
        foreach (var argument in open.GetGenericArguments())
        {
            // The argument needs one closed class constraint, no special one such as new(), and a
            // parameter of exactly its type. Pause becomes Pause of Tween, but a method that takes
            // only a List of T is refused.
            if (argument.GetGenericParameterConstraints() is not
                [{ IsClass: true, ContainsGenericParameters: false } bound] ||
                argument.GenericParameterAttributes != GenericParameterAttributes.None ||
                open.GetParameters().All(parameter => parameter.ParameterType != argument))
            {
                return null;
            }

            bounds.Add(bound);
        }

        return open.MakeGenericMethod([.. bounds]);
    }
}
