namespace Engine;

public sealed partial class SceneObject
{
    // Replaced rather than changed, so a loop over it is safe from callbacks that add and remove components.
    private Component[] _components;

    /// <summary>The transform, then the others in the order in which they were added.</summary>
    public ReadOnlySpan<Component> Components => _components;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>An object has one transform: adding a rect transform replaces a plain one.</summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsInstanceOfType(_transform) && type.IsAssignableTo(typeof(Transform)))
            return _transform;

        foreach (var required in ComponentTypes.RequiredBy(type))
        {
            if (GetComponent(required) == null)
                AddComponent(required);
        }

        return Attach(ComponentTypes.Create(type));
    }

    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of a class or interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    /// <summary>By the short or full name of a component class.</summary>
    public Component? GetComponent(string typeName) =>
        Runtime.Current.Get<ComponentTypes>().Find(typeName) is { } type ? GetComponent(type) : null;

    public List<T> GetComponents<T>() where T : class => [.. _components.OfType<T>()];

    /// <summary>Searches the object itself first, then its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        ComponentsBelow(includeInactive).OfType<T>().FirstOrDefault();

    /// <inheritdoc cref="GetComponentInChildren{T}"/>
    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        ComponentsBelow(includeInactive).FirstOrDefault(type.IsInstanceOfType);

    /// <inheritdoc cref="GetComponentInChildren{T}"/>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        [.. ComponentsBelow(includeInactive).OfType<T>()];

    /// <inheritdoc cref="GetComponentInChildren{T}"/>
    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false) =>
        [.. ComponentsBelow(includeInactive).Where(type.IsInstanceOfType)];

    /// <summary>Searches the object itself first, then upwards.</summary>
    public T? GetComponentInParent<T>() where T : class =>
        GetComponent<T>() ?? _transform.Parent?.SceneObject.GetComponentInParent<T>();

    /// <summary>The object and all below it, depth first. Inactive children are left out with what they hold.</summary>
    internal IEnumerable<SceneObject> SelfAndDescendants(bool includeInactive)
    {
        Stack<Transform> pending = new([Transform]);
        while (pending.TryPop(out var next))
        {
            yield return next.SceneObject;
            for (var i = next.ChildCount - 1; i >= 0; i--)
            {
                if (includeInactive || next.GetChild(i).SceneObject.IsActive)
                    pending.Push(next.GetChild(i));
            }
        }
    }

    internal Component Attach(Component component)
    {
        component.SceneObject = this;
        if (component is RectTransform rect)
        {
            var plain = _transform;
            _components = [_transform = rect, .. _components.AsSpan(1)];
            rect.TakePlaceOf(plain);
            plain.DestroyNow();
            return rect;
        }

        _components = [.. _components, component];
        (component as Behaviour)?.Refresh();
        return component;
    }

    internal void Detach(Component component) => _components = Array.FindAll(_components, other => other != component);

    /// <summary>Calls back each of its enabled behaviours.</summary>
    internal void Notify(Callback callback)
    {
        foreach (var component in _components)
        {
            if (component is Behaviour { IsActiveAndEnabled: true } behaviour)
                behaviour.Invoke(callback);
        }
    }

    private IEnumerable<Component> ComponentsBelow(bool includeInactive) =>
        SelfAndDescendants(includeInactive).SelectMany(sceneObject => sceneObject._components);
}
