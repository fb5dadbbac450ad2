using System.Buffers;

namespace Engine;

public partial class Transform
{
    private List<Transform> _children = [];

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Its place among its parent's children; 0 for a root. A place beyond the ends means that end.</summary>
    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent?._children is not { } siblings || Math.Clamp(value, 0, siblings.Count - 1) == SiblingIndex)
                return;

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent.ChildrenChanged();
        }
    }

    /// <summary>Goes up whenever an object anywhere below this one comes, goes or changes place.</summary>
    public int HierarchyVersion { get; private set; }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The object at a "/" path below this one, active or not.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>True for the ancestor itself too.</summary>
    public bool IsInside(Transform ancestor) => this == ancestor || Parent?.IsInside(ancestor) == true;

    /// <summary>
    /// Makes it the last child of a parent, or with null a root. It keeps its local values, and so moves with its
    /// new parent, unless <paramref name="keepWorldPlace"/> is set.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlace = false)
    {
        ThrowIfDestroyed();
        parent?.ThrowIfDestroyed();
        if (parent == Parent)
            return;
        if (parent?.IsInside(this) == true)
            throw new InvalidOperationException(
                $"\"{Name}\" cannot become a child of \"{parent.Name}\", which it holds.");

        var (position, rotation, scale) = keepWorldPlace ? (Position, Rotation, WorldScale) : default;
        var scene = parent == null ? SceneObject.Scene : null;
        Unlink();
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.SetHome(scene);
        MarkStale();
        FollowParent();
        if (keepWorldPlace)
            SetWorldPlace(position, rotation, scale);

        NotifyParentChanged();
        if (!IsDestroyed)
            SceneObject.RefreshActivity();
        parent?.ChildrenChanged();
    }

    /// <summary>Takes it out of its parent's children.</summary>
    internal void Unlink()
    {
        var parent = Parent;
        Parent = null;
        parent?._children.Remove(this);
        parent?.ChildrenChanged();
    }

    internal void TakePlaceOf(Transform old)
    {
        (Parent, _children, old._children) = (old.Parent, old._children, []);
        Parent?._children[old.SiblingIndex] = this;
        (LocalRotation, LocalScale) = (old.LocalRotation, old.LocalScale);
        FollowParent();
        if (old.LocalPosition != Vector3.Zero)
            LocalPosition = old.LocalPosition;
        old.Parent = null;
        foreach (var child in _children)
        {
            child.Parent = this;
            child.MarkStale();
            child.FollowParent();
        }

        Parent?.ChildrenChanged();
    }

    /// <summary>Takes another's local values, as a copy of it must.</summary>
    internal virtual void CopyPlacement(Transform source) =>
        (_position, _rotation, _scale) = (source._position, source._rotation, source._scale);

    /// <summary>The children as they are now, for a loop whose callbacks may rearrange them.</summary>
    internal ChildSnapshot SnapshotChildren() => new(_children);

    /// <summary>Its parent, or the parent's rectangle, is another now.</summary>
    internal virtual void FollowParent()
    {
    }

    private protected override void CheckCanBeDestroyed()
    {
        if (!SceneObject.IsGoing && SceneObject.Transform == this)
            throw new InvalidOperationException($"\"{Name}\" cannot lose its transform. Destroy the object instead.");
    }

    private Transform? Find(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name) && (slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found)
                return found;
        }

        return null;
    }

    private void SetWorldPlace(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var outer = Parent?.WorldScale ?? Vector3.One;
        (Position, Rotation) = (position, rotation);
        if (outer.X * outer.Y * outer.Z != 0)
            LocalScale = new Vector3(scale.X / outer.X, scale.Y / outer.Y, scale.Z / outer.Z);
    }

    private void ChildrenChanged()
    {
        for (var above = this; above != null; above = above.Parent)
            above.HierarchyVersion++;
        if (!IsDestroyed)
            SceneObject.Notify(Callback.ChildrenChanged);
    }

    private void NotifyParentChanged()
    {
        if (IsDestroyed || !SceneObject.IsActiveInHierarchy)
            return;

        SceneObject.Notify(Callback.ParentChanged);
        for (var i = 0; i < _children.Count; i++)
            _children[i].NotifyParentChanged();
    }

    internal readonly ref struct ChildSnapshot : IDisposable
    {
        private readonly SceneObject[] _buffer;

        public ChildSnapshot(List<Transform> children)
        {
            _buffer = ArrayPool<SceneObject>.Shared.Rent(children.Count);
            for (var i = 0; i < children.Count; i++)
                _buffer[i] = children[i].SceneObject;
            Objects = _buffer.AsSpan(0, children.Count);
        }

        public ReadOnlySpan<SceneObject> Objects { get; }

        public void Dispose() => ArrayPool<SceneObject>.Shared.Return(_buffer, clearArray: true);
    }
}
