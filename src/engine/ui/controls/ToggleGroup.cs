namespace Engine.UI;

/// <summary>Keeps at most one of the enabled toggles that name it switched on.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    /// <summary>Whether a click may switch off the toggle that is on.</summary>
    public bool AllowSwitchOff { get; set; }

    public Toggle? ActiveToggle => Members.FirstOrDefault(toggle => toggle.IsOn);

    internal HashSet<Toggle> Members { get; } = [];

    public void SetAllTogglesOff() => ActiveToggle?.IsOn = false;

    internal void SwitchOffAllBut(Toggle chosen, bool notify)
    {
        foreach (var other in Members.Where(toggle => Enabled && toggle != chosen).ToList())
            other.Switch(false, notify);
    }
}
