namespace Engine;

/// <summary>
/// A handle to an object on the Android side. Members are found by name; failures are <see cref="AndroidException"/>s.
/// </summary>
public class AndroidObject : IDisposable
{
    private object? _target;

    /// <summary>Constructs an object of a class.</summary>
    public AndroidObject(string className, params object?[] arguments)
        : this(AndroidCall.Invoke(ClassNamed(className), "new", arguments)!)
    {
    }

    internal AndroidObject(object target) => _target = target;

    internal object Target => _target ?? throw new ObjectDisposedException(nameof(AndroidObject));

    public void Call(string method, params object?[] arguments) => AndroidCall.Invoke(Target, method, arguments);

    /// <summary>An Android object comes back as an <see cref="AndroidObject"/>; a null as the type's default.</summary>
    public T Call<T>(string method, params object?[] arguments) =>
        AndroidCall.ToHost<T>(AndroidCall.Invoke(Target, method, arguments));

    public T Get<T>(string field) => AndroidCall.ToHost<T>(AndroidCall.Read(Target, field));

    public void Dispose()
    {
        _target = null;
        GC.SuppressFinalize(this);
    }

    private protected static object ClassNamed(string className) =>
        Android.Find(className) ?? throw new AndroidException($"The Android class {className} was not found.");
}

/// <summary>A handle to an Android class, for its static members.</summary>
public sealed class AndroidClass(string className) : AndroidObject(ClassNamed(className))
{
    public void CallStatic(string method, params object?[] arguments) => Call(method, arguments);

    public T CallStatic<T>(string method, params object?[] arguments) => Call<T>(method, arguments);

    public T GetStatic<T>(string field) => Get<T>(field);
}

/// <summary>
/// The game's implementation of an Android interface: its public methods answer the interface's by name.
/// </summary>
public abstract class AndroidProxy(string interfaceName)
{
    public string InterfaceName => interfaceName;

    /// <summary>For the Android side, on a thread of its choosing.</summary>
    public object? Invoke(string method, params object?[] arguments) => AndroidCall.Invoke(this, method, arguments);
}

/// <summary>
/// For an Android class that treats many methods alike: gets each call that none of its own methods fits.
/// </summary>
public interface IAndroidFallback
{
    object? OnCall(string method, object?[] arguments);
}
