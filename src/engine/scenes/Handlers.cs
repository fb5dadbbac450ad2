using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>A list of listeners that a component keeps in a field.</summary>
internal interface IListenerList
{
    void RemoveAllListeners();
}

/// <summary>
/// Takes the handlers off a destroyed component. A script function usually refers to the component that holds it, and
/// neither language's collector can see through a cycle that runs through both.
/// </summary>
internal static class Handlers
{
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = [];

    public static void Release(Component component)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            if (field.GetValue(component) is IListenerList listeners)
                listeners.RemoveAllListeners();
            else if (!field.IsInitOnly)
                field.SetValue(component, null);
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, type =>
    [
        .. type.BaseType == null ? [] : FieldsOf(type.BaseType),
        .. type.GetFields(OwnFields)
            .Where(field => field.FieldType.IsAssignableTo(typeof(Delegate))
                || field.FieldType.IsAssignableTo(typeof(IListenerList))),
    ]);
}
