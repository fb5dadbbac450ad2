using Engine;

namespace Nubira.Zarvik;

/// <summary>What the bridge keeps for as long as the engine runs, however often the hub's scene object is made anew.</summary>
internal sealed class HubState : EngineSystem
{
    public static HubState Current => Runtime.Current.Get<HubState>();

    public bool Initialized { get; set; }

    /// <summary>The JSON of the last wake-up login; null before the first, "" once cleared.</summary>
    public string? WakeUpLoginRet { get; set; }

    public Lock QueueLock { get; } = new();

    /// <summary>Results that wait for the main thread, guarded by <see cref="QueueLock"/>.</summary>
    public Queue<RetArgsWrapper> ResultQueue { get; } = new(10);
}
