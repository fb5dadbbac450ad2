/*
 * Takes a layout group through a rebuild and notices when it needs another. For each axis the
 * group first measures itself, caching the padded sizes that its parent reads; then Arrange places
 * the members and, once the children have arranged their own, Settle runs. The horizontal
 * measurement has to come first, since it collects the Members that the vertical one and Arrange
 * reuse. Settle takes a snapshot of the active children, against which IsStale later compares
 * them.
 */
namespace Engine.UI;

/// <summary>Places its active children, and asks in turn for the room that they need.</summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    private readonly List<Vector2> _settledChildSizes = [];
    private readonly List<RectTransform> _settledChildren = [];
    private LayoutSizes _horizontal;
    private LayoutSizes _vertical;

    /// <summary>Left, bottom, right and top, like a sprite's border.</summary>
    public Vector4 Padding { get; set => Set(ref field, value); }

    /// <summary>Where the children gather when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set => Set(ref field, value); }

    public float MinWidth => _horizontal.Min;
    public float PreferredWidth => _horizontal.Preferred;
    public float FlexibleWidth => _horizontal.Flexible;
    public float MinHeight => _vertical.Min;
    public float PreferredHeight => _vertical.Preferred;
    public float FlexibleHeight => _vertical.Flexible;
    public int LayoutPriority => 0;

    internal override bool IsStale => base.IsStale || ChildrenChanged();

    /// <summary>The children that take part, as of the last measurement.</summary>
    private protected List<RectTransform> Members { get; } = [];

    void ILayoutElement.CalculateHorizontalInput()
    {
        Members.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ActiveChild(i) is { } child && !IsIgnored(child))
                Members.Add(child);
        }

        _horizontal = MeasurePadded(0);
    }

    void ILayoutElement.CalculateVerticalInput() => _vertical = MeasurePadded(1);

    internal override void Settle()
    {
        base.Settle();
        // Children that ignore the layout are recorded too, because ChildrenChanged walks them as
        // well. The two lists share their indices.
        _settledChildren.Clear();
        _settledChildSizes.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ActiveChild(i) is not { } child)
                continue;
            _settledChildren.Add(child);
            _settledChildSizes.Add(child.SizeDelta);
        }
    }

    /// <summary>What the members need, without the padding.</summary>
    private protected abstract LayoutSizes Measure(int axis);

    private protected float InnerLength(int axis) => RectTransform.Length(axis) - PaddingOn(axis);

    /// <summary>Where something of this length starts when it is aligned inside the padding.</summary>
    private protected float AlignedStart(int axis, float length)
    {
        // Reads the anchor as three rows of three: a value of 5 gives column 2 and row 1, so 1
        // across and 0.5 down.
        var alignment = (axis == 0 ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3) * 0.5f;
        // Axis 1 runs down from the top edge, hence the top padding. Content longer than the inner
        // length starts before the padding unless the fraction is 0.
        return (axis == 0 ? Padding.X : Padding.W) + (InnerLength(axis) - length) * alignment;
    }

    private static bool IsIgnored(RectTransform child) =>
        child.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private float PaddingOn(int axis) => axis == 0 ? Padding.X + Padding.Z : Padding.Y + Padding.W;

    private LayoutSizes MeasurePadded(int axis)
    {
        // The flexible part is a weight, not a length, so padding does not add to it.
        var (min, preferred, flexible) = Measure(axis);
        return new LayoutSizes(min + PaddingOn(axis), preferred + PaddingOn(axis), flexible);
    }

    private RectTransform? ActiveChild(int index) =>
        Transform.GetChild(index) is RectTransform { SceneObject.IsActive: true } child ? child : null;

    /// <summary>
    /// Compares in sibling order, so activating, reordering or resizing a child counts as a change,
    /// while a new position alone does not.
    /// </summary>
    private bool ChildrenChanged()
    {
        var seen = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ActiveChild(i) is not { } child)
                continue;
            if (seen == _settledChildren.Count || _settledChildren[seen] != child)
                return true;
            if (_settledChildSizes[seen++] != child.SizeDelta)
                return true;
        }

        // Catches children gone from the end, where the walk met no mismatch: 2 seen against 3
        // settled.
        return seen != _settledChildren.Count;
    }
}
