namespace Engine.UI;

/// <summary>
/// A graphic under the pointer, and the camera that its canvas is seen through (none for an overlay).
/// </summary>
public readonly record struct GraphicHit(Graphic Graphic, Camera? Camera);

/// <summary>Finds the graphics under a point of the screen.</summary>
public static class GraphicRaycast
{
    /// <summary>Replaces the list's content with the raycast targets at the point, topmost first.</summary>
    public static void All(Vector2 screenPoint, List<GraphicHit> hits)
    {
        hits.Clear();
        foreach (var layer in Runtime.Current.Get<CanvasSystem>().LayersFromBack())
        {
            var camera = layer.Canvas.EventCamera;
            foreach (var element in layer.Elements)
            {
                if (Hits(element.Graphic, screenPoint, camera))
                    hits.Add(new GraphicHit(element.Graphic, camera));
            }
        }

        hits.Reverse();
    }

    private static bool Hits(Graphic graphic, Vector2 point, Camera? camera)
    {
        if (!graphic.RaycastTarget || !RectUtility.ContainsScreenPoint(graphic.RectTransform, point, camera))
            return false;

        // Masks and filters end at a canvas that is sorted on its own, as a popup in a scroll view is; groups go on.
        var filtered = true;
        for (var above = graphic.Transform; above != null; above = above.Parent)
        {
            var endsLayer = false;
            foreach (var component in above.SceneObject.Components)
            {
                if (component is not Behaviour { Enabled: true } behaviour)
                    continue;
                if (behaviour is CanvasGroup { BlocksRaycasts: false })
                    return false;
                if (filtered && behaviour is IRaycastFilter filter && !filter.IsRaycastLocationValid(point, camera))
                    return false;
                endsLayer |= behaviour is Canvas { OverrideSorting: true };
            }

            filtered &= !endsLayer;
        }

        return true;
    }
}
