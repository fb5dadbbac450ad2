namespace Engine;

/// <summary>Work that takes more than a frame: a request or a load. A routine waits for one by yielding it.</summary>
public abstract class Operation
{
    private Action<Operation>? _completed;

    /// <summary>Raised once, on the main thread; at once for a handler that is added too late.</summary>
    public event Action<Operation> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public virtual float Progress => IsDone ? 1 : 0;

    /// <summary>To be called on the main thread.</summary>
    protected void Complete()
    {
        var handlers = _completed;
        (IsDone, _completed) = (true, null);
        if (handlers != null)
            Debug.Guard(() => handlers(this));
    }
}
