using System.Collections.Concurrent;
using System.Reflection;

namespace Nubira.Zarvik;

/// <summary>A property that takes part in a record's JSON form. Only a list has an element type.</summary>
public sealed record JsonField(PropertyInfo Property, string Name, Type? ElementType);

/// <summary>What reflection found out about each record type, kept for all threads.</summary>
public static class JsonInfo
{
    private static readonly ConcurrentDictionary<Type, JsonField[]> JsonFields = new();
    private static readonly ConcurrentDictionary<Type, ConstructorInfo?> Constructors = new();

    /// <summary>The class's own properties, then those of its bases, each class in declaration order.</summary>
    public static IReadOnlyList<JsonField> GetInfo(object target) =>
        target is JsonSerializable ? JsonFields.GetOrAdd(target.GetType(), FindFields) : [];

    /// <summary>A record made from a parsed value; null when the type is no record or cannot be made so.</summary>
    public static JsonSerializable? InstantiateType(Type type, object? value)
    {
        if (!type.IsAssignableTo(typeof(JsonSerializable)))
            return null;

        var constructor = Constructors.GetOrAdd(type, static type => type.GetConstructor([typeof(object)]));
        return (JsonSerializable?)constructor?.Invoke(BindingFlags.DoNotWrapExceptions, null, [value], null);
    }

    private static JsonField[] FindFields(Type type) =>
    [
        .. from property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
           let member = property.GetCustomAttribute<JsonProp>()
           where member != null && property.CanRead && property.CanWrite
           orderby Depth(property.DeclaringType) descending, property.MetadataToken
           select new JsonField(property, member.Name, property.GetCustomAttribute<JsonListProp>()?.ElementType),
    ];

    private static int Depth(Type? type) => type == null ? 0 : 1 + Depth(type.BaseType);
}
