using System.Text;

namespace GameApp;

public static class ExtendStringBuilder
{
    /// <summary>
    /// Writes a type's name as source code does. The caller writes what a nested type is declared in.
    /// </summary>
    public static StringBuilder AppendTypeFullName(this StringBuilder builder, Type type, bool withNamespace)
    {
        builder.Append((withNamespace ? Qualified(type) : type.Name).Split('`')[0]);
        return type is { IsGenericType: true, IsNested: false }
            ? builder.Append('<').AppendJoin(',', type.GetGenericArguments().Select(Qualified)).Append('>')
            : builder;
    }

    private static string Qualified(Type type) =>
        string.IsNullOrEmpty(type.Namespace) ? type.Name : $"{type.Namespace}.{type.Name}";
}
