using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>The tutorial's dimmer: it covers its rectangle except for a hole, which lets clicks through.</summary>
public sealed class GuideHighlightMask : Graphic, IRaycastFilter
{
    /// <summary>The marker, whose anchored position and size the hole follows.</summary>
    public RectTransform? arrow;

    public Vector2 center;
    public Vector2 size = new(100, 100);

    /// <summary>Added to the size of every target.</summary>
    public Vector2 offsize;

    /// <summary>Catches clicks in the hole too.</summary>
    public bool isFullScreenClick;

    // The bands left of, above, right of and below the hole.
    private static ReadOnlySpan<int> Triangles =>
        [0, 1, 2, 2, 3, 1, 3, 4, 5, 4, 5, 6, 5, 7, 8, 7, 8, 9, 7, 10, 11, 7, 10, 2];

    public void RefreshUI() => SetAllDirty();

    public void SetTargetByWorldPos(Vector3 wpos)
    {
        if (arrow.IsAlive())
            arrow.Position = wpos;
    }

    /// <summary>
    /// Fits the marker to a rectangle; an <paramref name="initSize"/> of width 0 takes the target's own size. The y of
    /// <paramref name="offpos"/> counts twice, and content is laid out by that.
    /// </summary>
    public void SetTargetUI(RectTransform? targetui, Vector2 initSize, Vector2 offpos)
    {
        if (targetui.IsAlive())
            FitMarker(targetui, initSize.X != 0 ? initSize : targetui.Rect.Size, offpos with { Y = 2 * offpos.Y });
    }

    /// <summary>Fits the marker to any scene object. The x of <paramref name="offpos"/> is not used.</summary>
    public void SetTargetUISkeleton(Transform? targetui, Vector2 initSize, Vector2 offpos)
    {
        if (!targetui.IsAlive())
            return;
        Debug.Log(targetui.WorldScale);
        FitMarker(targetui, initSize, offpos with { X = 0 });
    }

    public void DoUpdate()
    {
        if (!arrow.IsAlive() || (center, size) == (arrow.AnchoredPosition, arrow.SizeDelta))
            return;
        (center, size) = (arrow.AnchoredPosition, arrow.SizeDelta);
        SetAllDirty();
    }

    public bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera) =>
        isFullScreenClick || !arrow.IsAlive() || !RectUtility.ContainsScreenPoint(arrow, sp, eventCamera);

    protected override void OnFrame() => DoUpdate();

    protected override void OnPopulateMesh(MeshBuilder toFill)
    {
        var (outer, hole) = (RectTransform.Rect, new Rect(center - size / 2, size));
        ReadOnlySpan<Vector2> corners =
        [
            outer.Min, new(outer.X, outer.Top), new(hole.X, outer.Y), new(hole.X, outer.Top),
            new(hole.X, hole.Top), new(hole.Right, outer.Top), hole.Max, new(hole.Right, outer.Y),
            outer.Max, new(outer.Right, outer.Y), hole.Min, new(hole.Right, hole.Y),
        ];
        foreach (var corner in corners)
            toFill.AddVertex(corner, Color, Vector2.Zero);
        for (var i = 0; i < Triangles.Length; i += 3)
            toFill.AddTriangle(Triangles[i], Triangles[i + 1], Triangles[i + 2]);
    }

    private void FitMarker(Transform target, Vector2 targetSize, Vector2 offset)
    {
        if (!arrow.IsAlive())
            return;
        var camera = Camera.Main;
        var onScreen = RectUtility.WorldToScreenPoint(camera, target.Position);
        RectUtility.ScreenToLocalPoint(RectTransform, onScreen, camera, out var local);
        arrow.SizeDelta = targetSize + offsize;
        arrow.LocalPosition = local + offset;
    }
}
