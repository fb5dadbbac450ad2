using GameApp.Native;

namespace Nubira;

/// <summary>The data-reporting SDK's library.</summary>
[NativeExports(LedrixHub.LibName)]
public interface ILedrixExports
{
    bool ledrix_initialize(string? appID, string? appChannel, bool test);
    void ledrix_enable_report(bool enable);
    void ledrix_enable_device_info(bool enable);
    string? ledrix_get_uid();
    string? ledrix_get_session_id();
    void ledrix_set_log(int level);

    /// <summary>Unless it is binary, the data is an encoded <see cref="CustomInfo"/>.</summary>
    void ledrix_report_event(int srcId, string? eventName, ReadOnlySpan<byte> data, bool isBinary);

    void ledrix_release_instance();
    void ledrix_set_router_address(bool isTest, string? url);
}
