using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Catches the pointer without drawing anything, and can pass clicks on to the buttons below it.</summary>
public sealed class Empty4Raycast : Graphic, IPointerClickReceiver
{
    /// <summary>How many buttons a click reaches, topmost first.</summary>
    public int passEventCount;

    public void OnPointerClick(PointerEvent pointer)
    {
        var buttons = EventSystem.Current.RaycastAll(pointer.Position)
            .Where(hit => hit != pointer.Hit && hit.IsAlive())
            .Select(hit => hit.GetComponent<Button>())
            .OfType<Button>();
        foreach (var button in buttons.Take(passEventCount))
            button.OnPointerClick(pointer);
    }

    protected override void OnPopulateMesh(MeshBuilder toFill) => toFill.Clear();
}
