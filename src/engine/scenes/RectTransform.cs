namespace Engine;

/// <summary>
/// A transform with a rectangle. The anchors mark a box in the parent's rectangle, as fractions of it; the own
/// rectangle is that box grown by <see cref="SizeDelta"/>, with its pivot <see cref="AnchoredPosition"/> away from
/// the same point of the box.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    internal RectTransform() => Rect = new Rect(-_sizeDelta * _pivot, _sizeDelta);

    /// <summary>In local space, where the pivot is the origin.</summary>
    public Rect Rect { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Arrange(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Arrange(ref _anchorMax, value);
    }

    /// <summary>Both anchors at once: minimum x and y, then maximum x and y.</summary>
    public Vector4 Anchors
    {
        get => new(_anchorMin.X, _anchorMin.Y, _anchorMax.X, _anchorMax.Y);
        set => (AnchorMin, AnchorMax) = (new Vector2(value.X, value.Y), new Vector2(value.Z, value.W));
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Arrange(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Arrange(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Arrange(ref _sizeDelta, value);
    }

    /// <summary>The bottom-left corner, from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The top-right corner, from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + _sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>How far the left, bottom, right and top edges lie inside the anchors.</summary>
    public Vector4 Margins
    {
        get => new(OffsetMin.X, OffsetMin.Y, -OffsetMax.X, -OffsetMax.Y);
        set => SetOffsets(new Vector2(value.X, value.Y), new Vector2(-value.Z, -value.W));
    }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            _anchoredPosition = (Vector2)value - AnchorPoint;
            base.LocalPosition = value;
        }
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    private Vector2 AnchorSpan => ParentRect.Size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * _anchorMin + AnchorSpan * _pivot;

    /// <summary>Gives the rectangle a width (axis 0) or a height (axis 1), wherever the anchors are.</summary>
    public void SetSize(int axis, float size)
    {
        var delta = _sizeDelta;
        delta[axis] = size - AnchorSpan[axis];
        SizeDelta = delta;
    }

    /// <summary>Makes it fill its parent.</summary>
    public void Stretch() => (Anchors, Margins) = (new Vector4(0, 0, 1, 1), Vector4.Zero);

    /// <summary>Writes the four corners in world space, clockwise from the bottom left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = LocalToWorld(Rect.Min);
        corners[1] = LocalToWorld(new Vector2(Rect.X, Rect.Top));
        corners[2] = LocalToWorld(Rect.Max);
        corners[3] = LocalToWorld(new Vector2(Rect.Right, Rect.Y));
    }

    internal override void CopyPlacement(Transform source)
    {
        base.CopyPlacement(source);
        var rect = (RectTransform)source;
        (_anchorMin, _anchorMax, _pivot) = (rect._anchorMin, rect._anchorMax, rect._pivot);
        (_anchoredPosition, _sizeDelta) = (rect._anchoredPosition, rect._sizeDelta);
        FollowParent();
    }

    internal override void FollowParent()
    {
        var position = AnchorPoint + _anchoredPosition;
        base.LocalPosition = new Vector3(position.X, position.Y, base.LocalPosition.Z);

        var size = AnchorSpan + _sizeDelta;
        var rect = new Rect(-size * _pivot, size);
        if (rect.Equals(Rect))
            return;

        Rect = rect;
        MarkStale();
        for (var i = 0; i < ChildCount; i++)
            GetChild(i).FollowParent();
        SceneObject.Notify(Callback.RectResized);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        FollowParent();
    }

    private void Arrange(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;

        field = value;
        FollowParent();
    }
}
