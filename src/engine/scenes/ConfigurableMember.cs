using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// On a field or property that is not public: scenes may set it and copies take it, like a public one. On a plain
/// class: a record inside a component, which a copy duplicates member by member.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class ConfigurableAttribute : Attribute;

/// <summary>Copies skip this member: it is worked out from others, or is state of the running component.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>A field or property that scenes set by name and that copies take over.</summary>
internal sealed record ConfigurableMember(
    string Name, Type Type, bool IsCopied, Func<object, object?> Get, Action<object, object?> Set)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ConfigurableMember[]> ByType = [];

    /// <summary>Those of the base classes come first.</summary>
    public static ConfigurableMember[] Of(Type type) => ByType.GetOrAdd(type, type =>
    [
        .. (type.BaseType == null ? [] : Of(type.BaseType))
            .Concat(type.GetFields(Declared).Where(IsConfigurable).Select(From))
            .Concat(type.GetProperties(Declared).Where(IsConfigurable).Select(From))
            .DistinctBy(member => (member.Name, member.Type)),
    ]);

    private static bool IsConfigurable(FieldInfo field) => !field.IsInitOnly && (field.IsPublic || IsMarked(field));

    private static bool IsConfigurable(PropertyInfo property) =>
        property.SetMethod is { } setter && (setter.IsPublic || IsMarked(property))
        && property.GetIndexParameters().Length == 0 && !property.PropertyType.IsByRefLike;

    private static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(ConfigurableAttribute));

    private static ConfigurableMember From(FieldInfo field) =>
        new(field.Name, field.FieldType, !field.IsDefined(typeof(NotCopiedAttribute)), field.GetValue, field.SetValue);

    private static ConfigurableMember From(PropertyInfo property) => new(
        property.Name,
        property.PropertyType,
        property.CanRead && !property.IsDefined(typeof(NotCopiedAttribute)),
        target => property.GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null),
        (target, value) => property.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null));
}
