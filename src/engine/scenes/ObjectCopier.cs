/*
 * Copying takes two passes that share one dictionary from each source object and component to its
 * copy. The first builds the whole detached tree with its transforms and new components, and the
 * second fills in the members. Only a complete dictionary lets a reference to something further
 * down the tree lead to its copy.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Duplicates a tree of objects outside every scene. Values, texts, lists and configurable records are copied, and
/// assets are shared; handlers and other running state stay behind.
/// </summary>
internal sealed class ObjectCopier
{
    private readonly Dictionary<EngineObject, EngineObject> _copies = [];

    public static SceneObject Copy(SceneObject original)
    {
        var copier = new ObjectCopier();
        var root = copier.CopyStructure(original, parent: null);
        foreach (var (source, copy) in copier._copies)
        {
            if (source is not Transform)
                copier.CopyMembers(source, copy);
        }

        return root;
    }

    /// <summary>
    /// A list is judged by its elements at any depth: a list of int arrays leads to int and counts,
    /// a list of delegates does not.
    /// </summary>
    private static bool IsData(Type type) =>
        type.IsValueType || type == typeof(string) || type.IsAssignableTo(typeof(EngineObject))
        || type.IsDefined(typeof(ConfigurableAttribute), inherit: true)
        || (ListTypes.ElementOf(type) is { } element && IsData(element));

    private SceneObject CopyStructure(SceneObject source, Transform? parent)
    {
        var copy = SceneObject.CreateDetached(source.Name);
        _copies[source] = copy;
        _copies[source.Transform] = copy.AddComponent(source.Transform.GetType());
        // The parent comes first, because copying the placement of a rect transform works out its
        // rectangle from the parent's.
        copy.Transform.SetParent(parent);
        copy.Transform.CopyPlacement(source.Transform);

        // Index 0 is the transform, made above. Attach, unlike AddComponent, adds no required
        // components, so one that comes later in the source is not doubled.
        foreach (var component in source.Components[1..])
            _copies[component] = copy.Attach(ComponentTypes.Create(component.GetType()));
        foreach (var child in source.Transform.Children)
            CopyStructure(child.SceneObject, copy.Transform);
        return copy;
    }

    private object CopyMembers(object source, object copy)
    {
        foreach (var member in ConfigurableMember.Of(source.GetType()))
        {
            if (member.IsCopied && IsData(member.Type))
                member.Set(copy, CopyValue(member.Get(source)));
        }

        return copy;
    }

    /// <summary>
    /// A referenced object outside the copied tree has no entry and is returned itself, so both
    /// sides share it.
    /// </summary>
    private object? CopyValue(object? value) => value switch
    {
        null or string or ValueType => value,
        EngineObject reference => _copies.GetValueOrDefault(reference, reference),
        IList list => ListTypes.Create(list.GetType(), [.. list.Cast<object?>().Select(CopyValue)]),
        _ => CopyMembers(value, Activator.CreateInstance(value.GetType(), nonPublic: true)!),
    };
}
