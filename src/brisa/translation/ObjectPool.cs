namespace Brisa;

/// <summary>The host objects that Lua refers to, by index.</summary>
internal sealed class ObjectPool
{
    private const int LIST_END = -1;
    private const int ALLOCED = -2;

    private Slot[] _slots = new Slot[512];
    private int _firstFree = LIST_END;
    private int _firstUnused;

    public int Count { get; private set; }

    /// <summary>The object, or null when the index is free or out of range.</summary>
    public object? this[int index] => (uint)index < (uint)_slots.Length ? _slots[index].Value : null;

    public Lifetime? LifetimeAt(int index) => _slots[index].Lifetime;

    public int Add(object value, Lifetime? lifetime = null)
    {
        var index = _firstFree;
        if (index != LIST_END)
        {
            _firstFree = _slots[index].Next;
        }
        else
        {
            index = _firstUnused++;
            if (index == _slots.Length)
                Array.Resize(ref _slots, index * 2);
        }

        _slots[index] = new Slot(ALLOCED, value, lifetime);
        Count++;
        return index;
    }

    /// <summary>Frees the slot and returns what it held.</summary>
    public object? Remove(int index)
    {
        if (this[index] is not { } value)
            return null;
        _slots[index] = new Slot(_firstFree, null, null);
        _firstFree = index;
        Count--;
        return value;
    }

    /// <summary>Swaps the object of a used slot and returns the old one.</summary>
    public object? Replace(int index, object value)
    {
        var old = this[index];
        if (old is not null)
            _slots[index] = _slots[index] with { Value = value };
        return old;
    }

    private readonly record struct Slot(int Next, object? Value, Lifetime? Lifetime);
}
