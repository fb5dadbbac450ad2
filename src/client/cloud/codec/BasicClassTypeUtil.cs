namespace Nubira;

/// <summary>Makes the blank values that the reader decodes into.</summary>
public static class BasicClassTypeUtil
{
    public static object CreateObject(Type type) => type == typeof(string) ? "" : Activator.CreateInstance(type)!;

    public static object? CreateListItem(Type listType) =>
        listType.GenericTypeArguments is [var itemType, ..] ? CreateObject(itemType) : null;
}
