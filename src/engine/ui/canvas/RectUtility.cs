namespace Engine.UI;

/// <summary>
/// Converts between the screen and rectangles. The camera is the canvas's <see cref="Canvas.EventCamera"/>: none for
/// an overlay, whose world units are screen pixels.
/// </summary>
public static class RectUtility
{
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 point) =>
        (Vector2)(camera?.WorldToScreenPoint(point) ?? point);

    /// <summary>
    /// Where the point meets the rectangle's plane; false when that is seen edge on or scaled to nothing.
    /// </summary>
    public static bool ScreenToLocalPoint(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        var ray = camera?.ScreenPointToRay(screenPoint) ?? new Ray(screenPoint, Vector3.Forward);
        var (x, y) = (rect.WorldMatrix.MapVector(Vector3.Right), rect.WorldMatrix.MapVector(Vector3.Up));
        var (acrossX, acrossY) = (Vector3.Cross(x, ray.Direction), Vector3.Cross(y, ray.Direction));
        var offset = ray.Origin - rect.Position;
        var hit = new Vector2(Vector3.Dot(offset, acrossY), -Vector3.Dot(offset, acrossX)) / Vector3.Dot(x, acrossY);
        var found = float.IsFinite(hit.X) && float.IsFinite(hit.Y);
        local = found ? hit : default;
        return found;
    }

    public static bool ScreenToWorldPoint(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        var found = ScreenToLocalPoint(rect, screenPoint, camera, out var local);
        world = rect.LocalToWorld(local);
        return found;
    }

    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenToLocalPoint(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);
}
