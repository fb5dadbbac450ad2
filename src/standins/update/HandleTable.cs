namespace Kazmirel.StandIns.Update;

/// <summary>The objects behind a library's handles. None is given out twice, so a stale one is found out.</summary>
internal sealed class HandleTable : IDisposable
{
    private readonly Dictionary<nint, object> _objects = [];
    private nint _last;

    public nint Add(object value)
    {
        _objects[++_last] = value;
        return _last;
    }

    public T Get<T>(nint handle) where T : class => _objects.GetValueOrDefault(handle) as T
        ?? throw new ArgumentException($"{handle} is not the handle of a live {typeof(T).Name}.");

    public void Release<T>(nint handle) where T : class
    {
        (Get<T>(handle) as IDisposable)?.Dispose();
        _objects.Remove(handle);
    }

    /// <summary>Stops what still runs. The handles stay valid, since a finaliser may yet release one.</summary>
    public void Dispose()
    {
        foreach (var value in _objects.Values.OfType<IDisposable>())
            value.Dispose();
    }
}
