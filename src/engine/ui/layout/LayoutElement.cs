namespace Engine.UI;

/// <summary>Overrides the sizes that its rectangle asks for. A size of -1 is left to the other components.</summary>
public class LayoutElement : LayoutParticipant, ILayoutElement
{
    /// <summary>The parent's layout group neither places this rectangle nor keeps room for it.</summary>
    public bool IgnoreLayout { get; set => Set(ref field, value); }

    public float MinWidth { get; set => Set(ref field, value); } = -1;
    public float MinHeight { get; set => Set(ref field, value); } = -1;
    public float PreferredWidth { get; set => Set(ref field, value); } = -1;
    public float PreferredHeight { get; set => Set(ref field, value); } = -1;
    public float FlexibleWidth { get; set => Set(ref field, value); } = -1;
    public float FlexibleHeight { get; set => Set(ref field, value); } = -1;
    public int LayoutPriority { get; set => Set(ref field, value); } = 1;

    public virtual void CalculateHorizontalInput() { }

    public virtual void CalculateVerticalInput() { }
}
