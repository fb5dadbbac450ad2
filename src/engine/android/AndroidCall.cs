/*
 * Calls methods and reads fields by name, through reflection, on the .NET objects that play the
 * Android side. Invoke unwraps handles to the objects behind them, takes an overload that fits the
 * values, and wraps values again where a parameter asks for a handle. ToHost turns an answer into
 * the type the caller expects. Missing members and answers of the wrong type surface as
 * AndroidException.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Finds members by name and carries values across the bridge. As on a phone, numbers are not converted.
/// </summary>
internal static class AndroidCall
{
    private const BindingFlags Members =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.IgnoreCase;

    /// <summary>
    /// Keyed by the name as written, so two spellings of one method take two entries with the same
    /// overloads. A name without methods is kept as an empty array.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo[]> Methods = [];

    public static object? Invoke(object target, string name, object?[]? arguments)
    {
        // A lone null argument arrives as a null array.
        object?[] values =
            [.. (arguments ?? [null]).Select(value => value is AndroidObject handle ? handle.Target : value)];
        // The first overload that fits wins, with no search for the closest one. Overloads that
        // accept the same values are therefore told apart only by the order reflection lists them
        // in.
        var method = Array.Find(Overloads(target.GetType(), name), overload => Fits(overload, values));
        if (method == null && target is not IAndroidFallback)
        {
            var types = string.Join(", ", values.Select(value => value?.GetType().Name ?? "null"));
            throw new AndroidException($"{target.GetType().Name} has no method {name}({types}).");
        }

        try
        {
            // Without DoNotWrapExceptions, reflection would wrap the method's own exception, and
            // the message built below would hide the real cause. An AndroidException passes
            // through unchanged.
            return method == null
                ? ((IAndroidFallback)target).OnCall(name, values)
                : method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, Wrap(values, method), null);
        }
        catch (Exception error) when (error is not AndroidException)
        {
            throw new AndroidException($"{target.GetType().Name}.{name} failed: {error.Message}", error);
        }
    }

    /// <summary>
    /// Reflection ignores the target for static members, so static and instance ones are read
    /// alike.
    /// </summary>
    public static object? Read(object target, string name) =>
        target.GetType().GetMember(name, MemberTypes.Field | MemberTypes.Property, Members) switch
        {
            [FieldInfo field, ..] => field.GetValue(target),
            [PropertyInfo property, ..] => property.GetValue(target),
            _ => throw new AndroidException($"{target.GetType().Name} has no field {name}."),
        };

    /// <summary>
    /// The type test comes before the wrapping, so a handle is not wrapped twice. Null becomes the
    /// default, 0 for an int, and a boxed int asked for as a long throws.
    /// </summary>
    public static T ToHost<T>(object? value) => value switch
    {
        null => default!,
        T same => same,
        _ when typeof(T) == typeof(AndroidObject) => (T)(object)new AndroidObject(value),
        _ => throw new AndroidException($"The Android side answered a {value.GetType().Name}, not a {typeof(T).Name}."),
    };

    private static MethodInfo[] Overloads(Type type, string name) => Methods.GetOrAdd(
        (type, name), key => [.. key.Type.GetMember(key.Name, MemberTypes.Method, Members).Cast<MethodInfo>()]);

    /// <summary>
    /// The counts must match, as optional parameters are not filled in. Null fits reference types
    /// only, not even int?, and an int does not fit a long parameter. An AndroidObject parameter
    /// takes any value.
    /// </summary>
    private static bool Fits(MethodInfo method, object?[] values)
    {
        var parameters = method.GetParameters();
        return parameters.Length == values.Length && parameters.Zip(values).All(pair => pair.Second == null
            ? !pair.First.ParameterType.IsValueType
            : pair.First.ParameterType.IsInstanceOfType(pair.Second) || TakesHandle(pair.First));
    }

    /// <summary>
    /// Null stays null here, so a method sees a missing object as null and not as a handle around
    /// nothing.
    /// </summary>
    private static object?[] Wrap(object?[] values, MethodInfo method) =>
    [
        .. method.GetParameters().Zip(
            values, (parameter, value) => value != null && TakesHandle(parameter) ? new AndroidObject(value) : value),
    ];

    private static bool TakesHandle(ParameterInfo parameter) => parameter.ParameterType == typeof(AndroidObject);
}
