namespace Engine.UI;

/// <summary>
/// Lays out a tree of nested layout groups: widths are measured from the leaves up and set from the root down, and
/// then the heights, which may depend on them.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Has the layout that the rectangle belongs to rebuilt before the frame is drawn.</summary>
    public static void MarkForRebuild(RectTransform rect) => Runtime.Current.Get<LayoutSystem>().Mark(rect);

    /// <summary>Lays out the rectangle and the groups below it now, so that their sizes can be read.</summary>
    public static void RebuildNow(RectTransform rect)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Measure(rect, axis);
            Arrange(rect, axis);
        }
    }

    internal static LayoutGroup? GroupOn(Transform? transform) =>
        transform?.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group ? group : null;

    private static void Measure(RectTransform rect, int axis)
    {
        for (var i = 0; GroupOn(rect) != null && i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
                Measure(child, axis);
        }

        foreach (var component in rect.SceneObject.Components)
        {
            if (component is not (ILayoutElement element and Behaviour { IsActiveAndEnabled: true }))
                continue;
            if (axis == 0)
                element.CalculateHorizontalInput();
            else
                element.CalculateVerticalInput();
        }
    }

    private static void Arrange(RectTransform rect, int axis)
    {
        if (rect.GetComponent<SizeFitter>() is { IsActiveAndEnabled: true } fitter)
        {
            fitter.Arrange(axis);
            fitter.Settle();
        }

        if (GroupOn(rect) is not { } group)
            return;

        group.Arrange(axis);
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
                Arrange(child, axis);
        }

        group.Settle();
    }
}
