using Engine;
using Nubira;

namespace Kazmirel.StandIns.Telemetry;

/// <summary>Stands in for the data-reporting library: each event becomes a line of "reports/events.jsonl".</summary>
public sealed class ReportHub : ILedrixExports
{
    private string _session = NewSession();
    private bool _reports = true;
    private bool _addsDevice;
    private bool _logs;
    private object? _app;
    private object? _router;

    public ReportFile Reports { get; } = new(Application.DataFolder, "events");

    public bool ledrix_initialize(string? appID, string? appChannel, bool test)
    {
        _app = new { appID, appChannel, test };
        return true;
    }

    public void ledrix_enable_report(bool enable) => _reports = enable;

    public void ledrix_enable_device_info(bool enable) => _addsDevice = enable;

    public string ledrix_get_uid() => SystemInfo.DeviceId;

    public string ledrix_get_session_id() => _session;

    public void ledrix_set_log(int level) => _logs = level <= (int)TLogPriority.Info;

    public void ledrix_report_event(int srcId, string? eventName, ReadOnlySpan<byte> data, bool isBinary)
    {
        if (!_reports)
            return;

        Reports.Append(new
        {
            time = Application.Clock.GetUtcNow(),
            session = _session,
            app = _app,
            router = _router,
            device = _addsDevice ? SystemInfo.DeviceModel : null,
            source = srcId,
            name = eventName,
            data = isBinary ? Convert.ToHexString(data) : (object?)Pairs(data),
        });
        if (_logs)
            Debug.Log($"Data-report stand-in: {eventName}, {data.Length} bytes");
    }

    public void ledrix_release_instance() => _session = NewSession();

    public void ledrix_set_router_address(bool isTest, string? url) => _router = new { isTest, url };

    private static string NewSession() => Guid.NewGuid().ToString("N");

    private static Dictionary<string, string?>? Pairs(ReadOnlySpan<byte> data)
    {
        var info = new CustomInfo();
        return info.Decode(data.ToArray()) ? info.KVInfo : null;
    }
}
