/*
 * Switches the preferred size of each axis between unset and the maximum whenever layout input is
 * calculated or the rectangle is resized. Capped decides this per axis from the rectangle's size
 * and the span of its children.
 */
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Lets its rectangle grow with its content up to a maximum, and lets go when the content shrinks.</summary>
public sealed class LayoutMaxSize : LayoutElement
{
    private const float Unset = -1;

    public float maxHeight = Unset;
    public float maxWidth = Unset;

    public override void CalculateHorizontalInput() => UpdateMaxSizes();

    public override void CalculateVerticalInput() => UpdateMaxSizes();

    protected override void OnRectResized() => UpdateMaxSizes();

    private void UpdateMaxSizes()
    {
        PreferredHeight = Capped(PreferredHeight, maxHeight, axis: 1);
        PreferredWidth = Capped(PreferredWidth, maxWidth, axis: 0);
    }

    /// <summary>
    /// With a maximum of 300, a rectangle of 420 gets a preferred size of 300. That holds until the
    /// children span less, say 250, and then returns to unset.
    /// </summary>
    private float Capped(float preferred, float max, int axis)
    {
        if (max == Unset)
            return preferred;
        if (preferred == Unset)
            return max < RectTransform.SizeDelta[axis] ? max : Unset;
        return preferred > SpanOfChildren(axis) ? Unset : preferred;
    }

    private float? SpanOfChildren(int axis)
    {
        var (start, end) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var child in Transform.Children.OfType<RectTransform>())
        {
            // The pivot is a fraction of the size: a child at 30 with pivot 0.5 and size 100
            // reaches from -20 to 80.
            var from = ((Vector2)child.LocalPosition - child.Pivot * child.SizeDelta)[axis];
            (start, end) = (Math.Min(start, from), Math.Max(end, from + child.SizeDelta[axis]));
        }

        // Without children the result is null, which makes the comparison in Capped false and so
        // keeps the cap.
        return float.IsFinite(start) ? Math.Abs(end - start) : null;
    }
}
