/*
 * Pointer events set the label's colour, and that colour is also the only record here of whether
 * the link is chosen.
 */
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Colours a link's text while the pointer is on it. A chosen link keeps its colour.</summary>
public sealed class LinkButtonColor
    : Behaviour, IPointerDownReceiver, IPointerUpReceiver, IPointerEnterReceiver, IPointerExitReceiver
{
    public Color defaultColor;
    public Color chooseColor;
    public Color pressColor;
    public Label? linkText;

    public void OnPointerDown(PointerEvent pointer) => ShowUnlessChosen(pressColor);

    public void OnPointerUp(PointerEvent pointer) => ShowUnlessChosen(defaultColor);

    public void OnPointerEnter(PointerEvent pointer) => ShowUnlessChosen(pressColor);

    public void OnPointerExit(PointerEvent pointer) => ShowUnlessChosen(defaultColor);

    protected override void OnCreate() => linkText?.Color = defaultColor;

    private void ShowUnlessChosen(Color color)
    {
        // While the label shows chooseColor, pointer events leave it alone until other code
        // recolours it. A pressColor equal to chooseColor would lock it at the first hover.
        if (linkText.IsAlive() && linkText.Color != chooseColor)
            linkText.Color = color;
    }
}
