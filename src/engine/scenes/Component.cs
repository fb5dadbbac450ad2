namespace Engine;

/// <summary>Something attached to a scene object. Made by <see cref="SceneObject.AddComponent(Type)"/> only.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return _owner ?? ThrowOwnerless();
        }
        internal set => _owner = value;
    }

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of its scene object.</summary>
    [NotCopied]
    public override string Name
    {
        get => _owner?.Name ?? "";
        set => SceneObject.Name = value;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public Component? GetComponent(string typeName) => SceneObject.GetComponent(typeName);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // Apart, so that the getter is small enough to be inlined where drawing reads it for every object.
    private SceneObject ThrowOwnerless() => throw new InvalidOperationException(
        $"This {GetType().Name} belongs to no scene object. Make it with AddComponent.");

    private protected override void TearDown()
    {
        Handlers.Release(this);
        _owner?.Detach(this);
    }
}

/// <summary>Adding the marked component first adds one of <paramref name="type"/>, unless the object has one.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
