using Engine;

namespace Nubira.Zarvik;

/// <summary>What the bridge keeps while the engine runs, however often the hub's scene object is made anew.</summary>
internal sealed class HubState : EngineSystem
{
    public readonly Lock queueLock = new();

    /// <summary>Results that wait for the main thread, guarded by <see cref="queueLock"/>.</summary>
    public readonly Queue<RetArgsWrapper> resultQueue = new(10);

    /// <summary>The JSON of the last wake-up login; null before the first, "" once cleared.</summary>
    public volatile string? wakeUpLoginRet;

    public bool initialized;

    public static HubState Current => Runtime.Current.Get<HubState>();
}
