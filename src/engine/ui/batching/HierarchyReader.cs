/*
 * Walks down from each listed root canvas and hands graphics and masks to the layers in the order
 * met, parents before children. The pointer search reads that order backwards to get the topmost
 * first. Layer, group and mask travel down as arguments, so what one branch changes does not reach
 * its siblings.
 */
namespace Engine.UI;

/// <summary>
/// Deals the enabled graphics below each canvas to their layers, each with its nearest group and mask.
/// </summary>
internal static class HierarchyReader
{
    public static void Read(List<CanvasLayer> layers)
    {
        foreach (var layer in layers)
        {
            layer.Elements.Clear();
            layer.Masks.Clear();
            layer.Root = layer.Canvas.RootCanvas;
        }

        // Needs its own pass: a visit also fills the layers of nested canvases, and clearing one
        // of those afterwards would lose its elements.
        foreach (var layer in layers)
        {
            if (layer.Root == layer.Canvas)
                Visit(layer.Canvas.Transform, layer, null, null);
        }
    }

    private static void Visit(Transform transform, CanvasLayer layer, CanvasGroup? group, RectMask? mask)
    {
        var canvas = transform.GetComponent<Canvas>();
        if (!transform.SceneObject.IsActiveInHierarchy || canvas is { Enabled: false })
            return;
        // The group is kept, so a lifted popup still fades with what surrounds it.
        if (canvas is { OverrideSorting: true })
            (layer, mask) = (canvas.Layer, null);
        if (transform.GetComponent<CanvasGroup>() is { Enabled: true } ownGroup)
            (ownGroup.Outer, group) = (group, ownGroup);

        foreach (var component in transform.SceneObject.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true, Element: var element })
            {
                (element.Group, element.Mask) = (group, mask);
                layer.Elements.Add(element);
            }
        }

        // Comes after the object's own graphics, so a mask clips only what is below it.
        if (transform.GetComponent<RectMask>() is { Enabled: true } ownMask)
        {
            (ownMask.Outer, mask) = (mask, ownMask);
            layer.Masks.Add(ownMask);
        }

        for (var i = 0; i < transform.ChildCount; i++)
            Visit(transform.GetChild(i), layer, group, mask);
    }
}
