namespace Engine.UI;

/// <summary>
/// A list of listeners that a script fills with plain functions: <c>button.OnClick:AddListener(function() end)</c>.
/// A listener may add or remove listeners, which takes effect from the next call; one that throws is logged and the
/// others still run.
/// </summary>
public sealed class ListenerEvent : IListenerList
{
    private Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(_listeners))
            Debug.Guard(listener);
    }
}

/// <summary>A <see cref="ListenerEvent"/> whose listeners are given a value.</summary>
public abstract class ListenerEvent<T> : IListenerList
{
    private Action<T>? _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;

    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(T value)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(_listeners))
        {
            try
            {
                listener(value);
            }
            catch (Exception error)
            {
                Debug.LogException(error);
            }
        }
    }
}

public sealed class BoolEvent : ListenerEvent<bool>;

public sealed class IntEvent : ListenerEvent<int>;

public sealed class FloatEvent : ListenerEvent<float>;

public sealed class TextEvent : ListenerEvent<string>;

public sealed class VectorEvent : ListenerEvent<Vector2>;
