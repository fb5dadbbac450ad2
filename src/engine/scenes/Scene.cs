namespace Engine;

/// <summary>An open scene: the objects that were loaded together and go together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>The objects that have no parent, in the order in which they came.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    public override string ToString() => Name;

    internal void Add(SceneObject root) => _roots.Add(root);

    internal void Remove(SceneObject root) => _roots.Remove(root);

    /// <summary>Destroys the objects in their order, and whatever their last callbacks made.</summary>
    internal void Clear()
    {
        while (_roots.Find(root => !root.IsGoing) is { } root)
            root.DestroyNow();
    }
}
