namespace Engine;

/// <summary>A named node of a scene, with a transform and any number of components.</summary>
public sealed partial class SceneObject : EngineObject
{
    private bool _isActive = true;
    private Transform _transform;

    /// <summary>Makes an object at the top of the active scene.</summary>
    public SceneObject(string name = "Object", params Type[] components) : this(name, Runtime.Current.Scenes.Active)
    {
        foreach (var type in components)
            AddComponent(type);
    }

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        _transform = new Transform { SceneObject = this };
        _components = [_transform];
        SetHome(scene);
        IsActiveInHierarchy = scene != null;
    }

    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return _transform;
        }
    }

    /// <summary>The object's own switch.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            ThrowIfDestroyed();
            _isActive = value;
            RefreshActivity();
        }
    }

    /// <summary>Whether it lies in a scene with its own switch and that of every object above it on.</summary>
    public bool IsActiveInHierarchy { get; private set; }

    /// <summary>From 0 to 31: its bit in the layer masks of cameras and ray casts.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < 32
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
    }

    public string Tag { get; set; } = "";

    /// <summary>Null for a template.</summary>
    public Scene? Scene => Transform.Root.SceneObject.Home;

    /// <summary>The names from its root down to itself, joined by "/".</summary>
    public string Path => Transform.Parent is { } parent ? $"{parent.SceneObject.Path}/{Name}" : Name;

    /// <summary>The scene that lists it as a root; null for a child.</summary>
    internal Scene? Home { get; private set; }

    /// <summary>The first active object, at any depth of any open scene, with this name or "/" path.</summary>
    public static SceneObject? Find(string path) => Runtime.Current.Scenes.Find(path);

    /// <summary>The first active object that has a component of the type, or null.</summary>
    public static SceneObject? FindWith<T>() where T : class =>
        Runtime.Current.Scenes.ActiveObjects.FirstOrDefault(candidate => candidate.GetComponent<T>() != null);

    /// <summary>A component on a new object of its own, which survives scene loads.</summary>
    public static T CreateLasting<T>(string name) where T : Component
    {
        var holder = new SceneObject(name);
        holder.KeepAcrossScenes();
        return holder.AddComponent<T>();
    }

    public void SetActive(bool active) => IsActive = active;

    /// <summary>Lets its root, and so the object, survive scene loads.</summary>
    public void KeepAcrossScenes() => Transform.Root.SceneObject.MoveTo(Runtime.Current.Scenes.Persistent);

    /// <summary>
    /// Copies the object and all below it, under a parent or at the top of the active scene. References between the
    /// copied objects lead to the copies.
    /// </summary>
    public SceneObject Copy(Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(this);
        if (parent != null)
            copy.Transform.SetParent(parent);
        else
            copy.MoveTo(Runtime.Current.Scenes.Active);
        return copy;
    }

    /// <summary>An object outside every scene: it gets no callbacks until it is placed in one.</summary>
    internal static SceneObject CreateDetached(string name) => new(name, scene: null);

    /// <summary>Places several roots at once, so that each finds all the others in its creation callback.</summary>
    internal static void Place(IReadOnlyList<SceneObject> roots, Scene scene)
    {
        foreach (var root in roots)
        {
            root.SetHome(scene);
            root.UpdateActiveFlags();
        }

        foreach (var root in roots)
            root.RefreshBehaviours();
    }

    internal void SetHome(Scene? scene)
    {
        Home?.Remove(this);
        Home = scene;
        scene?.Add(this);
    }

    // All flags change before any callback runs, so a callback never sees half of a hierarchy switched.
    internal void RefreshActivity()
    {
        if (UpdateActiveFlags())
            RefreshBehaviours();
    }

    private protected override void TearDown()
    {
        RefreshActivity();
        foreach (var component in _components)
            (component as Behaviour)?.Retire();
        while (_transform.Children.LastOrDefault(child => !child.SceneObject.IsGoing) is { } child)
            child.SceneObject.DestroyNow();

        _transform.Unlink();
        SetHome(null);
        foreach (var component in _components)
            component.DestroyNow();
    }

    private void MoveTo(Scene scene)
    {
        SetHome(scene);
        RefreshActivity();
    }

    private bool UpdateActiveFlags()
    {
        var active = _isActive && !IsGoing && (_transform.Parent?.SceneObject.IsActiveInHierarchy ?? Home != null);
        if (active == IsActiveInHierarchy)
            return false;

        IsActiveInHierarchy = active;
        for (var i = 0; i < _transform.ChildCount; i++)
            _transform.GetChild(i).SceneObject.UpdateActiveFlags();
        return true;
    }

    private void RefreshBehaviours()
    {
        foreach (var component in _components)
            (component as Behaviour)?.Refresh();

        using var children = _transform.SnapshotChildren();
        foreach (var child in children.Objects)
        {
            if (!child.IsDestroyed)
                child.RefreshBehaviours();
        }
    }
}
