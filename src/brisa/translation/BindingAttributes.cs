namespace Brisa;

/// <summary>Marks the class whose lists say what the script binding's generator writes for this assembly.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class BindingConfigAttribute : Attribute;

/// <summary>
/// A list of <c>typeof</c> expressions. A class, structure or interface gets a wrapper, an enumeration the packed
/// form, and a delegate type an invoker.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WrappedAttribute : Attribute;

/// <summary>A list of the delegate and interface types through which host code calls Lua.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HostCalledAttribute : Attribute;

/// <summary>
/// A list of what the wrappers leave out, each entry a list of texts: a type's full name, a member's name and, to
/// single out one overload, the full names of its parameter types. A type's name alone leaves it to reflection.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BlockedAttribute : Attribute;
