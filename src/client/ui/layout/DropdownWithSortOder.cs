using Engine.UI;

namespace GameApp;

/// <summary>A dropdown whose list is drawn at a chosen order instead of above everything.</summary>
public sealed class DropdownWithSortOder : Dropdown
{
    /// <summary>A negative order leaves the list where the dropdown puts it.</summary>
    public int sortOrder = -1;

    public override void OnPointerClick(PointerEvent pointer)
    {
        base.OnPointerClick(pointer);
        if (sortOrder >= 0)
            Transform.Find("Dropdown List")?.GetComponent<Canvas>()?.SortingOrder = sortOrder;
    }
}
