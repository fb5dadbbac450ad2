namespace Engine;

/// <summary>Holds a resource's copy on the graphics device, and forgets it when the device is another one.</summary>
internal struct DeviceSlot<T> where T : class, IDisposable
{
    private IGraphicsDevice? _device;

    public T? Value { get; private set; }

    public readonly T? On(IGraphicsDevice device) => _device == device ? Value : null;

    public T Fill(IGraphicsDevice device, T value)
    {
        _device = device;
        return Value = value;
    }

    public void Release()
    {
        Value?.Dispose();
        this = default;
    }
}
