using GameApp.Native;

namespace Nubira;

/// <summary>The native login queue.</summary>
[NativeExports(NubiraCommon.PluginName, Booleans = BooleanWidth.OneByte)]
public interface IQueueExports
{
    bool nubira_queue_initialize(ReadOnlySpan<byte> initInfo);
    bool nubira_queue_join(string? zoneId, string? queflag);
    bool nubira_queue_exit();
    void nubira_queue_update();
    bool nubira_queue_is_service_enabled();
}
