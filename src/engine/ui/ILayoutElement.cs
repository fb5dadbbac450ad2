namespace Engine.UI;

/// <summary>Tells the layout system how large something wants to be. A negative size means "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among the elements of one scene object, the highest priority that has an opinion decides.</summary>
    int LayoutPriority { get; }

    /// <summary>Called before the widths are read.</summary>
    void CalculateHorizontalInput() { }

    /// <summary>Called before the heights are read, once the widths are set.</summary>
    void CalculateVerticalInput() { }
}
