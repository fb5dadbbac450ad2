namespace Engine.UI;

/// <summary>Treats a rectangle one axis at a time: 0 runs from the left edge, 1 from the top edge down.</summary>
internal static class RectAxes
{
    /// <summary>The sign that turns a distance along the axis into local units, whose y points up.</summary>
    public static int Sign(int axis) => axis == 0 ? 1 : -1;

    public static Vector2 With(this Vector2 vector, int axis, float value) =>
        axis == 0 ? new Vector2(value, vector.Y) : new Vector2(vector.X, value);

    public static float Length(this RectTransform rect, int axis) => rect.Rect.Size[axis];

    /// <summary>The part of the length that lies before the pivot.</summary>
    public static float Lead(this RectTransform rect, int axis) => axis == 0 ? rect.Pivot.X : 1 - rect.Pivot.Y;

    /// <summary>Anchors the rectangle between two fractions of its parent.</summary>
    public static void SetAnchors(this RectTransform rect, int axis, float min, float max)
    {
        rect.AnchorMin = rect.AnchorMin.With(axis, min);
        rect.AnchorMax = rect.AnchorMax.With(axis, max);
    }

    /// <summary>Puts the rectangle at a distance from its parent's first edge.</summary>
    public static void Place(this RectTransform rect, int axis, float start, float length)
    {
        rect.SetAnchors(axis, axis, axis);
        rect.SizeDelta = rect.SizeDelta.With(axis, length);
        rect.AnchoredPosition = rect.AnchoredPosition.With(axis, (start + length * rect.Lead(axis)) * Sign(axis));
    }

    /// <summary>The box that the rectangle covers in another one's local units.</summary>
    public static Rect BoxIn(this RectTransform rect, Transform space)
    {
        var from = (Vector2)space.WorldToLocal(rect.LocalToWorld(rect.Rect.Min));
        var to = (Vector2)space.WorldToLocal(rect.LocalToWorld(rect.Rect.Max));
        return Rect.FromCorners(Vector2.Min(from, to), Vector2.Max(from, to));
    }
}
