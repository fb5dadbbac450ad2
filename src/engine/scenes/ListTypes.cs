namespace Engine;

/// <summary>Arrays and <see cref="List{T}"/>: the two kinds of list that a component's fields may be.</summary>
internal static class ListTypes
{
    public static Type? ElementOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;

    public static object Create(Type listType, object?[] items)
    {
        var array = Array.CreateInstance(ElementOf(listType)!, items.Length);
        Array.Copy(items, array, items.Length);
        return listType.IsArray ? array : Activator.CreateInstance(listType, array)!;
    }
}
