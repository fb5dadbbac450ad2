namespace Engine.UI;

/// <summary>Clips the graphics below it to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : UIBehaviour, IRaycastFilter
{
    internal RectMask? Outer { get; set; }

    /// <summary>In the canvas's pixels, narrowed by the masks above.</summary>
    internal Box Clip { get; set; }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectUtility.ContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    protected override void OnEnable() => Runtime.Current.Get<CanvasSystem>().InvalidateHierarchy();

    protected override void OnDisable() => Runtime.Current.Get<CanvasSystem>().InvalidateHierarchy();
}
