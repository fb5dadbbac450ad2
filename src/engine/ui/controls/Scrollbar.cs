namespace Engine.UI;

/// <summary>A handle of some length on a track, with a value from 0 to 1.</summary>
public sealed class Scrollbar : TrackControl, IValueControl<float>
{
    private float _value;

    public float Value
    {
        get => _value;
        set => ValueControl.Change(this, value);
    }

    ListenerEvent<float> IValueControl<float>.ValueChanged => OnValueChanged;

    /// <summary>The handle's share of the track.</summary>
    public float Size { get; set => field = Math.Clamp(value, 0, 1); } = 0.2f;

    private protected override float HandleMiddle
    {
        get => Value * (1 - Size) + Size / 2;
        set => Value = Size < 1 ? (value - Size / 2) / (1 - Size) : Value;
    }

    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, 0, 1);

    /// <summary>For a scroll view, which may run after this control in the frame.</summary>
    internal void Show(float value, float size)
    {
        SetValueWithoutNotify(value);
        Size = size;
        ShowValue();
    }

    private protected override void ShowValue() => Span(Handle, HandleMiddle - Size / 2, HandleMiddle + Size / 2);
}
