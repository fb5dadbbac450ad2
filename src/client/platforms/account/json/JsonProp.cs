namespace Nubira.Zarvik;

/// <summary>Binds a public, readable and writable property of a record to a JSON member.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class JsonProp(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>Marks a <see cref="JsonProp"/> property as a list and names the type of its elements.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class JsonListProp(Type elementType) : Attribute
{
    public Type ElementType { get; } = elementType;
}
