using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Tells the size that a size fitter will give its rectangle, without waiting for the frame's end.</summary>
public sealed class ContentImmediate : UIBehaviour
{
    private SizeFitter? m_ContentSizeFitter;

    public Vector2 GetPreferredSize()
    {
        LayoutRebuilder.RebuildNow(RectTransform);
        return new Vector2(HandleSelfFittingAlongAxis(0), HandleSelfFittingAlongAxis(1));
    }

    private float HandleSelfFittingAlongAxis(int axis)
    {
        m_ContentSizeFitter ??= GetComponent<SizeFitter>();
        var mode = axis == 0 ? m_ContentSizeFitter?.HorizontalFit : m_ContentSizeFitter?.VerticalFit;
        var sizes = LayoutSizes.Of(RectTransform, axis);
        return mode == FitMode.MinSize ? sizes.Min : sizes.Preferred;
    }
}
