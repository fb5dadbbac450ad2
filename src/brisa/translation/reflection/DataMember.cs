/*
 * Wraps a field or property so that Lua can reach it through host functions. From picks out the
 * members that qualify, CanRead and CanWrite tell which accessors can be made, and Getter and
 * Setter build functions that end in Read and Write.
 */
using System.Reflection;

namespace Brisa;

/// <summary>A field, or a property without parameters, whose value can cross.</summary>
internal sealed class DataMember(MemberInfo member, Type type)
{
    /// <summary>
    /// Lets an exception thrown in a property accessor come through as itself instead of inside a
    /// TargetInvocationException.
    /// </summary>
    private const BindingFlags Unwrapped = BindingFlags.DoNotWrapExceptions;

    public string Name { get; } = member.Name;

    public Type Type => type;

    public static DataMember? From(MemberInfo member) => member switch
    {
        _ when HostOnly.Hides(member) => null,
        FieldInfo field when Converter.CanCross(field.FieldType) => new DataMember(field, field.FieldType),
        PropertyInfo property when Converter.CanCross(property.PropertyType) && property.GetIndexParameters() is [] =>
            new DataMember(property, property.PropertyType),
        _ => null,
    };

    public bool CanRead(bool includePrivate) =>
        member is not PropertyInfo property || property.GetGetMethod(includePrivate) is not null;

    /// <summary>
    /// Constants and readonly fields count as not writable. A property needs a setter, and a
    /// non-public one counts only when includePrivate is true.
    /// </summary>
    public bool CanWrite(bool includePrivate) => member is PropertyInfo property
        ? property.GetSetMethod(includePrivate) is not null
        : member is FieldInfo { IsLiteral: false, IsInitOnly: false };

    public object? Read(object? self) => member is PropertyInfo property
        ? property.GetValue(self, Unwrapped, null, null, null)
        : ((FieldInfo)member).GetValue(self);

    public void Write(object? self, object? value)
    {
        if (member is PropertyInfo property)
            property.SetValue(self, value, Unwrapped, null, null, null);
        else
            ((FieldInfo)member).SetValue(self, value);
    }

    public HostFunction Getter(bool isStatic) => L =>
    {
        L.Push(Read(isStatic ? null : ReflectedMethod.SelfOf(L, member.DeclaringType!, Name)));
        return 1;
    };

    public HostFunction Setter(bool isStatic)
    {
        // Looked up once, when the setter is made. The value is at index 2 for static members too.
        var converter = Converter.For(type);
        return L =>
        {
            Write(isStatic ? null : ReflectedMethod.SelfOf(L, member.DeclaringType!, Name), converter.Read(L, 2));
            return 0;
        };
    }
}
