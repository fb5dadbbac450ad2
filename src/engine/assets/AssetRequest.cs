namespace Engine;

/// <summary>The load of an asset, done at the start of the next frame.</summary>
public class AssetRequest : Operation
{
    internal AssetRequest(Func<EngineObject?> load) => MainThread.Post(() =>
    {
        Debug.Guard(() => Asset = load());
        Complete();
    });

    /// <summary>Null until the request is done, and when there is no such asset.</summary>
    public EngineObject? Asset { get; private set; }
}
