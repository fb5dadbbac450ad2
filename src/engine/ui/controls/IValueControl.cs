namespace Engine.UI;

/// <summary>A control with one value, which a script may set with or without telling the listeners.</summary>
internal interface IValueControl<T>
{
    T Value { get; }

    ListenerEvent<T> ValueChanged { get; }

    void SetValueWithoutNotify(T value);
}

internal static class ValueControl
{
    /// <summary>
    /// Sets the value, and tells the listeners what it became only when that differs from what it was; a value that the
    /// control keeps to its range may well not change it.
    /// </summary>
    public static void Change<T>(IValueControl<T> control, T value)
    {
        var before = control.Value;
        control.SetValueWithoutNotify(value);
        if (!EqualityComparer<T>.Default.Equals(control.Value, before))
            control.ValueChanged.Invoke(control.Value);
    }
}
