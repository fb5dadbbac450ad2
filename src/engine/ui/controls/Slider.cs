namespace Engine.UI;

/// <summary>Picks a number from a range. The fill and the handle are both optional.</summary>
public sealed class Slider : TrackControl, IValueControl<float>
{
    private float _value;

    /// <summary>Stretched over its parent up to the value; a filled image is filled that far instead.</summary>
    public RectTransform? Fill { get; set; }

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => InRange(_value);
        set => ValueControl.Change(this, value);
    }

    ListenerEvent<float> IValueControl<float>.ValueChanged => OnValueChanged;

    [NotCopied]
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = float.Lerp(MinValue, MaxValue, Math.Clamp(value, 0, 1));
    }

    private protected override RectTransform Track => (Handle ?? Fill)?.Parent as RectTransform ?? RectTransform;

    private protected override float HandleMiddle { get => NormalizedValue; set => NormalizedValue = value; }

    // A scene may name the value before the range.
    public void SetValueWithoutNotify(float value) => _value = IsCreated ? InRange(value) : value;

    private protected override void ShowValue()
    {
        var fraction = NormalizedValue;
        Span(Handle, fraction, fraction);
        if (Fill.IsAlive() && Fill.GetComponent<Image>() is { Type: ImageType.Filled } image)
            image.FillAmount = fraction;
        else
            Span(Fill, 0, fraction);
    }

    private float InRange(float value) =>
        Math.Min(float.MaxNumber(WholeNumbers ? MathF.Round(value) : value, MinValue), MaxValue);
}
