namespace Engine.UI;

public sealed class HorizontalLayout() : LinearLayout(mainAxis: 0);

public sealed class VerticalLayout() : LinearLayout(mainAxis: 1);

/// <summary>
/// Lines its children up. Each gets its least size; room beyond that goes towards the preferred sizes, and what is
/// still left to the flexible children by their weights.
/// </summary>
public abstract class LinearLayout(int mainAxis) : LayoutGroup
{
    public float Spacing { get; set => Set(ref field, value); }

    /// <summary>Sizes the children by what they ask for; otherwise they keep the width they have.</summary>
    public bool ControlChildWidth { get; set => Set(ref field, value); }

    public bool ControlChildHeight { get; set => Set(ref field, value); }

    /// <summary>Treats every child whose width it controls as flexible, so that together they fill the group.</summary>
    public bool ExpandChildWidth { get; set => Set(ref field, value); }

    public bool ExpandChildHeight { get; set => Set(ref field, value); }

    internal override void Arrange(int axis)
    {
        if (axis == mainAxis)
            ArrangeAlong();
        else
            ArrangeAcross(axis);
    }

    private protected override LayoutSizes Measure(int axis)
    {
        var gaps = axis == mainAxis ? Spacing * Math.Max(0, Members.Count - 1) : 0;
        var (min, preferred, flexible) = (gaps, gaps, 0f);
        foreach (var member in Members)
        {
            var sizes = SizesOf(member, axis);
            (min, preferred, flexible) = axis == mainAxis
                ? (min + sizes.Min, preferred + sizes.Preferred, flexible + sizes.Flexible)
                : (Math.Max(min, sizes.Min), Math.Max(preferred, sizes.Preferred), Math.Max(flexible, sizes.Flexible));
        }

        return new LayoutSizes(min, preferred, flexible);
    }

    private void ArrangeAlong()
    {
        var (room, total) = (InnerLength(mainAxis), Measure(mainAxis));
        var wanted = total.Preferred - total.Min;
        var granted = wanted > 0 ? Math.Clamp((room - total.Min) / wanted, 0, 1) : 0;
        var share = total.Flexible > 0 ? Math.Max(0, room - total.Preferred) / total.Flexible : 0;

        var position = AlignedStart(mainAxis, total.Min + wanted * granted + total.Flexible * share);
        foreach (var member in Members)
        {
            var sizes = SizesOf(member, mainAxis);
            var length = float.Lerp(sizes.Min, sizes.Preferred, granted) + sizes.Flexible * share;
            member.Place(mainAxis, position, length);
            position += length + Spacing;
        }
    }

    private void ArrangeAcross(int axis)
    {
        var room = InnerLength(axis);
        foreach (var member in Members)
        {
            var sizes = SizesOf(member, axis);
            var length = Math.Max(sizes.Min, sizes.Flexible > 0 ? room : Math.Min(room, sizes.Preferred));
            member.Place(axis, AlignedStart(axis, length), length);
        }
    }

    private LayoutSizes SizesOf(RectTransform member, int axis)
    {
        if (!(axis == 0 ? ControlChildWidth : ControlChildHeight))
            return new LayoutSizes(member.Length(axis), member.Length(axis), 0);

        var sizes = LayoutSizes.Of(member, axis);
        var expand = axis == 0 ? ExpandChildWidth : ExpandChildHeight;
        return expand ? sizes with { Flexible = Math.Max(sizes.Flexible, 1) } : sizes;
    }
}
