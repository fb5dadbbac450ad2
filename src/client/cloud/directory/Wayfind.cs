using GameApp.Native;

namespace Nubira;

/// <summary>
/// The directory of zones and servers. A query is answered by its event, whose record is null when none was sent.
/// </summary>
public interface IWayfind
{
    event Action<Result, TreeCollection?>? QueryAllEvent;
    event Action<Result, TreeInfo?>? QueryTreeEvent;
    event Action<Result, NodeWrapper?>? QueryLeafEvent;

    bool Initialize(WayfindInitInfo? initInfo);
    bool IsConnected();
    int QueryAll();
    int QueryTree(int treeId);
    int QueryLeaf(int treeId, int leafId);

    /// <summary>Raises the events that are due. Without manual update, the SDK's own pump does so.</summary>
    void Update();
}

public static class WayfindFactory
{
    public static IWayfind CreateInstance() => Wayfind.Instance;
}

/// <summary>The peer of the native server directory, which calls the private handlers by name.</summary>
public sealed class Wayfind : StellanObject, IWayfind
{
    private Wayfind() { }

    public event Action<Result, TreeCollection?>? QueryAllEvent;
    public event Action<Result, TreeInfo?>? QueryTreeEvent;
    public event Action<Result, NodeWrapper?>? QueryLeafEvent;

    public static Wayfind Instance => PerRuntime<Wayfind>.Get(() => new());

    private static IWayfindExports Exports => NativeLibraries.Get<IWayfindExports>();

    public bool Initialize(WayfindInitInfo? initInfo) =>
        initInfo != null && initInfo.Encode(out var data) && Exports.nubira_wayfind_initialize(data);

    public bool IsConnected() => Exports.nubira_wayfind_isconnected();

    public int QueryAll() => Exports.nubira_wayfind_queryall();

    public int QueryTree(int treeId) => Exports.nubira_wayfind_querytree(treeId);

    public int QueryLeaf(int treeId, int leafId) => Exports.nubira_wayfind_queryleaf(treeId, leafId);

    public override void Update() => Exports.nubira_wayfind_update();

    private static void Raise<T>(Action<Result, T?>? handlers, int error, byte[]? data)
        where T : StellanBufferBase, new()
    {
        var record = data is [_, ..] ? new T() : null;
        record?.Decode(data);
        handlers?.Invoke(new Result((ErrorCode)error), record);
    }

    [NativeCallback]
    private void OnQueryAllProc(int error, byte[]? data) => Raise(QueryAllEvent, error, data);

    [NativeCallback]
    private void OnQueryTreeProc(int error, byte[]? data) => Raise(QueryTreeEvent, error, data);

    [NativeCallback]
    private void OnQueryLeafProc(int error, byte[]? data) => Raise(QueryLeafEvent, error, data);
}
