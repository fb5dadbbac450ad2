namespace Engine.UI;

/// <summary>
/// What a rectangle asks for along one axis (0 is horizontal, 1 vertical): the least size, the size it would like, and
/// its weight when spare room is shared out.
/// </summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible)
{
    /// <summary>The combined wishes of the rectangle's enabled layout elements.</summary>
    public static LayoutSizes Of(RectTransform rect, int axis)
    {
        Vote min = new(), preferred = new(), flexible = new();
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is not (ILayoutElement element and Behaviour { IsActiveAndEnabled: true }))
                continue;
            var priority = element.LayoutPriority;
            min.Cast(axis == 0 ? element.MinWidth : element.MinHeight, priority);
            preferred.Cast(axis == 0 ? element.PreferredWidth : element.PreferredHeight, priority);
            flexible.Cast(axis == 0 ? element.FlexibleWidth : element.FlexibleHeight, priority);
        }

        // Where the two conflict, a preferred size of higher priority is a cap; otherwise the least size holds.
        var least = preferred.Priority > min.Priority ? Math.Min(min.Size, preferred.Size) : min.Size;
        return new LayoutSizes(least, Math.Max(least, preferred.Size), flexible.Size);
    }

    /// <summary>The highest priority wins, and among equals the largest size.</summary>
    private struct Vote()
    {
        public int Priority { get; private set; } = int.MinValue;

        public float Size { get; private set; }

        public void Cast(float size, int priority)
        {
            if (size >= 0 && (priority > Priority || (priority == Priority && size > Size)))
                (Size, Priority) = (size, priority);
        }
    }
}
