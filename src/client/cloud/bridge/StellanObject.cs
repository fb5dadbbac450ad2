using Engine;

namespace Nubira;

/// <summary>The managed peer of a native object of the cloud SDK. Both sides know it by its object id.</summary>
public abstract class StellanObject
{
    protected StellanObject(bool reflectible = true, bool acceptHostBehaviour = false) =>
        Initialize(reflectible, acceptHostBehaviour);

    ~StellanObject() => Removable = true;

    /// <summary>0 for a peer that was never reflectible.</summary>
    public ulong ObjectId { get; private set; }

    /// <summary>Whether native code can call the peer's methods by name.</summary>
    public bool Reflectible { get; private set; }

    /// <summary>Whether the peer is updated in every frame and hears of quit, pause and disable.</summary>
    public bool AcceptHostBehaviour { get; private set; }

    /// <summary>The seconds until <see cref="OnTimeOut"/>. Zero or less means that no time-out is running.</summary>
    public float UpdateTimeLeft { get; set; }

    public bool Removable { get; private set; }

    /// <summary>Registers the peer anew. What an earlier registration made of it stays in place.</summary>
    public void Initialize(bool reflectible, bool acceptHostBehaviour)
    {
        (Reflectible, AcceptHostBehaviour, UpdateTimeLeft) = (reflectible, acceptHostBehaviour, -1);
        if (reflectible)
        {
            ObjectId = StellanObjectManager.Instance.NextObjectId();
            StellanObjectManager.Instance.AddObject(this);
        }

        if (acceptHostBehaviour)
            StellanObjectManager.Instance.AddAcceptUpdatedObject(this);
    }

    /// <summary>Asks for removal. Callbacks keep arriving until the manager's next frame.</summary>
    public void Destroy() => Removable = true;

    /// <summary>The peer's frame. A service that the game pumps by hand puts its native pump here.</summary>
    public virtual void Update()
    {
        OnUpdate(Time.DeltaTime);
        if (UpdateTimeLeft <= 0)
            return;

        UpdateTimeLeft -= Time.DeltaTime;
        if (UpdateTimeLeft <= 0)
            OnTimeOut();
    }

    /// <summary>Native code can no longer reach the peer: it was destroyed, or the application has quit.</summary>
    internal virtual void OnRemoved() { }

    protected virtual void OnUpdate(float deltaTime) { }

    protected virtual void OnTimeOut() { }

    protected internal virtual void PerformVoidMethodWithId(int methodId) { }

    protected internal virtual void PerformVoidMethodWithParam(int methodId, string? param) { }

    /// <summary>The buffer is native memory that lasts for the call.</summary>
    protected internal virtual void PerformVoidMethodWithBuffer(int methodId, nint buff, int buffLen) { }

    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnApplicationPause(bool pauseStatus) { }

    protected internal virtual void OnDisable() { }
}
