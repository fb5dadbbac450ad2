/*
 * Clicks, IsOn and SetIsOnWithoutNotify all end in Switch, which does nothing for an unchanged
 * state. The toggle is a member of its group only while enabled: OnEnable joins, OnDisable leaves,
 * and the Group setter moves it.
 */
namespace Engine.UI;

/// <summary>A control that a click switches on and off.</summary>
public sealed class Toggle : Selectable, IPointerClickReceiver
{
    private bool _isOn;

    /// <summary>Drawn only while the toggle is on.</summary>
    public Graphic? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            if (IsActiveAndEnabled)
                JoinGroup();
        }
    }

    public bool IsOn { get => _isOn; set => Switch(value, notify: true); }

    public BoolEvent OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool isOn) => Switch(isOn, notify: false);

    public void OnPointerClick(PointerEvent pointer)
    {
        // Only clicks are held to AllowSwitchOff; code can still switch the last toggle off.
        if (TakesInput && !(IsOn && Group is { AllowSwitchOff: false, Enabled: true }))
            IsOn = !IsOn;
    }

    internal void Switch(bool isOn, bool notify)
    {
        if (_isOn == isOn)
            return;
        // Stored before the group and the listeners run, so both read the new state.
        _isOn = isOn;
        if (isOn && IsActiveAndEnabled)
            Group?.SwitchOffAllBut(this, notify);
        if (notify)
            OnValueChanged.Invoke(isOn);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        JoinGroup();
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (Checkmark.IsAlive())
            Checkmark.Enabled = IsOn;
    }

    protected override void OnDisable()
    {
        Group?.Members.Remove(this);
        base.OnDisable();
    }

    private void JoinGroup()
    {
        Group?.Members.Add(this);
        // A toggle that is already on when it joins wins over the members.
        if (IsOn)
            Group?.SwitchOffAllBut(this, notify: true);
    }
}
