using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Colours a link's text by the state of the toggle on its scene object.</summary>
public sealed class LinkToggleColor : Behaviour
{
    public Color defaultColor;
    public Color chooseColor;
    public Label? linkText;

    private Toggle? toggle;

    protected override void OnCreate()
    {
        toggle = GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(Show);
        Show(isOn: false);
    }

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(Show);

    private void Show(bool isOn)
    {
        if (linkText.IsAlive())
            linkText.Color = isOn ? chooseColor : defaultColor;
    }
}
