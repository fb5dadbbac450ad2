using Engine;

namespace Nubira;

/// <summary>Holds the one instance of a service, from its first use until the engine shuts down.</summary>
internal sealed class PerRuntime<T> : EngineSystem where T : class
{
    private T? _instance;

    public static T Get(Func<T> create) =>
        LazyInitializer.EnsureInitialized(ref Runtime.Current.Get<PerRuntime<T>>()._instance, create);
}
