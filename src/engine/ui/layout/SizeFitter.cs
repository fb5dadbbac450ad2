namespace Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Gives its own rectangle the size that its label, image or layout group asks for.</summary>
public sealed class SizeFitter : LayoutController
{
    public FitMode HorizontalFit { get; set => Set(ref field, value); }
    public FitMode VerticalFit { get; set => Set(ref field, value); }

    internal override void Arrange(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained)
            return;
        var sizes = LayoutSizes.Of(RectTransform, axis);
        RectTransform.SetSize(axis, mode == FitMode.MinSize ? sizes.Min : sizes.Preferred);

        // A group above has already measured and placed this rectangle, at the size that it had before.
        if (RectTransform.Length(axis) != SettledSize[axis] && LayoutRebuilder.GroupOn(Transform.Parent) != null)
            LayoutRebuilder.MarkForRebuild(RectTransform);
    }
}
