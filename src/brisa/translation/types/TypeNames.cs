namespace Brisa;

/// <summary>What scripts and error messages call host types.</summary>
internal static class TypeNames
{
    /// <summary>With its namespace, and any type arguments in square brackets.</summary>
    public static string Full(Type type) => type.ToString();

    /// <summary>As C# source would write it.</summary>
    public static string Short(Type type) => type switch
    {
        { IsGenericType: true } =>
            $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GetGenericArguments().Select(Short))}>",
        { IsEnum: true } => type.Name,
        _ => Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => "int",
            TypeCode.Int16 => "short",
            TypeCode.Byte => "byte",
            TypeCode.Boolean => "bool",
            TypeCode.Int64 => "long",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Decimal => "decimal",
            TypeCode.String => "string",
            _ => type.Name,
        },
    };
}
