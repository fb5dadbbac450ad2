using System.Collections.Concurrent;
using System.Reflection;

namespace Brisa;

/// <summary>
/// What is the host's alone, which scripts do not find: members that the host registers, and the binding's own
/// workings. Such a member reads as nil, or raises an error that says what a script calls in its place. Generated
/// wrappers leave the registered members out by their block list; this keeps reflection from finding them instead,
/// by name or as the reflection objects of the members. A constructor goes by the name ".ctor".
/// </summary>
public static class HostOnly
{
    /// <summary>Where the generator puts the wrappers and bridges that it writes for an assembly.</summary>
    private const string GeneratedNamespace = "Brisa.Generated";

    private static readonly Dictionary<string, string?> None = [];

    // The handles and the delegate shapes that scripts are handed or name. The binding's other types act on a Lua
    // state behind its back: a script that held one could end the process.
    private static readonly HashSet<Type> ForScripts =
    [
        typeof(LuaEnv), typeof(LuaBase), typeof(LuaTable), typeof(LuaFunction), typeof(LuaException),
        typeof(Singleton<>), typeof(CustomLoader), typeof(LuaAction), typeof(LuaActionParam<>),
        typeof(LuaAction2Param<,>), typeof(LuaAction3Param<,,>), typeof(LuaAction4Param<,,,>),
        typeof(LuaAction5Param<,,,,>), typeof(LuaAction6Param<,,,,,>), typeof(LuaAction7Param<,,,,,,>),
        typeof(LuaAction8Param<,,,,,,,>), typeof(LuaAction9Param<,,,,,,,,>), typeof(LuaAction10Param<,,,,,,,,,>),
        typeof(LuaFun<>), typeof(LuaFunction<,>), typeof(LuaFunc2Param<,,>), typeof(LuaFunc3Param<,,,>),
        typeof(LuaFunc4Param<,,,,>), typeof(LuaFunc5Param<,,,,,>),
    ];

    private static readonly ConcurrentDictionary<Type, bool> HiddenTypes = new();

    // By the type's full name, then by the member's. The hook for Lua errors is the host's: a script's handler would
    // outlive its environment and keep it from closing, and one that fails would be raised again by its own error.
    private static Dictionary<string, Dictionary<string, string?>> _members = new()
    {
        [typeof(LuaEnv).FullName!] = new() { [nameof(LuaEnv.ErrorRaised)] = null },
    };

    /// <param name="typeName">The full name of the type that declares the member.</param>
    /// <param name="instead">What a script calls in its place, if it has anything to call.</param>
    public static void Register(string typeName, string member, string? instead = null)
    {
        var members = _members.GetValueOrDefault(typeName, None);
        _members = new(_members) { [typeName] = new(members) { [member] = instead } };
    }

    /// <summary>Whether scripts are kept from the member. One that comes with advice raises it instead.</summary>
    internal static bool Keeps(Type type, string member)
    {
        if (!_members.TryGetValue(TypeNames.Full(type), out var members) ||
            !members.TryGetValue(member, out var instead))
            return false;
        return instead is null
            ? true
            : throw new ScriptException($"{type.Name}.{member} is for the host. A script calls {instead}.");
    }

    /// <summary>
    /// Whether scripts are kept from the type: no name finds it and its objects show no members. That holds for any
    /// type made of one, such as an array or a list of it.
    /// </summary>
    internal static bool Hides(Type type) => HiddenTypes.GetOrAdd(type, IsHidden);

    /// <summary>
    /// Whether scripts are kept from the member: a registered one, or one that overrides it; one of a hidden type;
    /// one whose signature names a hidden type; one that is not public, of the binding's own types or of a type with
    /// registered members (and the types nested in it), since that is where such a type keeps what its registered
    /// members lead to.
    /// </summary>
    internal static bool Hides(MemberInfo member)
    {
        if (member is Type type)
            return Hides(type);
        if (member.DeclaringType is not { } owner)
            return false;
        if (Hides(owner) || IsOwn(owner) && !IsPublic(member) || IsPrivateOfRegistered(owner, member) ||
            IsRegistered(owner, member))
            return true;
        return Signature(member).Any(Hides);
    }

    /// <summary>
    /// Whether making an object of the type without a script's own constructor call would reach what scripts are
    /// kept from: the type is hidden, or one of its constructors is.
    /// </summary>
    internal static bool KeepsConstruction(Type type) =>
        Hides(type) || type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(Hides);

    private static bool IsHidden(Type type)
    {
        if (type.HasElementType)
            return Hides(type.GetElementType()!);
        if (type.IsConstructedGenericType)
            return Hides(type.GetGenericTypeDefinition()) || type.GetGenericArguments().Any(Hides);
        return !type.IsGenericParameter && IsOwn(type) && !ForScripts.Contains(type);
    }

    internal static bool IsOwn(Type type) =>
        type.Assembly == typeof(HostOnly).Assembly || type.Namespace == GeneratedNamespace;

    private static bool IsPublic(MemberInfo member) => member switch
    {
        FieldInfo field => field.IsPublic,
        MethodBase method => method.IsPublic,
        PropertyInfo property => property.GetAccessors().Any(accessor => accessor.IsPublic),
        EventInfo declaredEvent => declaredEvent.AddMethod?.IsPublic ?? false,
        _ => false,
    };

    // A type nested in one with registered members is part of it: what is not public from the outer type down is
    // that type's own.
    private static bool IsPrivateOfRegistered(Type owner, MemberInfo member)
    {
        var isPublic = IsPublic(member);
        for (var type = owner; type is not null; type = type.DeclaringType)
        {
            if (!isPublic && _members.ContainsKey(TypeNames.Full(type)))
                return true;
            isPublic &= !type.IsNested || type.IsNestedPublic;
        }

        return false;
    }

    // An accessor goes by the name of its property or event too. A member of a derived type by the same name stands
    // in for the base type's, as an override does.
    private static bool IsRegistered(Type owner, MemberInfo member)
    {
        for (var type = owner; type is not null; type = type.BaseType)
        {
            if (!_members.TryGetValue(TypeNames.Full(type), out var members))
                continue;
            if (members.ContainsKey(member.Name) || member is MethodInfo { IsSpecialName: true } accessor &&
                accessor.Name.Split('_', 2) is [_, var owned] && members.ContainsKey(owned))
                return true;
        }

        return false;
    }

    private static IEnumerable<Type> Signature(MemberInfo member) => member switch
    {
        FieldInfo field => [field.FieldType],
        PropertyInfo property =>
            property.GetIndexParameters().Select(parameter => parameter.ParameterType).Prepend(property.PropertyType),
        MethodInfo method =>
            method.GetParameters().Select(parameter => parameter.ParameterType).Prepend(method.ReturnType),
        MethodBase method => method.GetParameters().Select(parameter => parameter.ParameterType),
        EventInfo declaredEvent => declaredEvent.EventHandlerType is { } handler ? [handler] : [],
        _ => [],
    };
}
