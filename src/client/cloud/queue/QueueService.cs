using GameApp.Native;

namespace Nubira;

/// <summary>The line in which a player waits for a full server.</summary>
public interface IQueueService
{
    event Action<Result, QueueStatusInfo>? QueueStatusEvent;
    event Action<Result, QueueFinishedInfo>? QueueFinishedEvent;

    bool Initialize(QueueInitInfo? initInfo);
    bool JoinQueue(string? zoneId, string? queflag);
    bool ExitQueue();
    bool IsServiceEnabled();

    /// <summary>Raises the events that are due. Without manual update, the SDK's own pump does so.</summary>
    void Update();
}

public static class QueueServiceFactory
{
    public static IQueueService CreateInstance() => QueueService.Instance;
}

/// <summary>The peer of the native login queue, which calls the private handlers by name.</summary>
public sealed class QueueService : StellanObject, IQueueService
{
    private QueueService() { }

    public event Action<Result, QueueStatusInfo>? QueueStatusEvent;
    public event Action<Result, QueueFinishedInfo>? QueueFinishedEvent;

    public static QueueService Instance => PerRuntime<QueueService>.Get(() => new());

    private static IQueueExports Exports => NativeLibraries.Get<IQueueExports>();

    public bool Initialize(QueueInitInfo? initInfo) =>
        initInfo != null && initInfo.Encode(out var data) && Exports.nubira_queue_initialize(data);

    public bool JoinQueue(string? zoneId, string? queflag) => Exports.nubira_queue_join(zoneId, queflag);

    public bool ExitQueue() => Exports.nubira_queue_exit();

    public bool IsServiceEnabled() => Exports.nubira_queue_is_service_enabled();

    public override void Update() => Exports.nubira_queue_update();

    private static void Raise<T>(Action<Result, T>? handlers, int error, byte[]? data)
        where T : StellanBufferBase, new()
    {
        var info = new T();
        info.Decode(data);
        handlers?.Invoke(new Result((ErrorCode)error), info);
    }

    [NativeCallback]
    private void OnQueueStatusProc(int error, byte[]? data) => Raise(QueueStatusEvent, error, data);

    [NativeCallback]
    private void OnQueueFinishedProc(int error, byte[]? data) => Raise(QueueFinishedEvent, error, data);
}
