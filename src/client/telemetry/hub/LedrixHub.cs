using GameApp.Native;

namespace Nubira;

/// <summary>The data-report hub over its native library.</summary>
public sealed class LedrixHub : ILedrixHub
{
    public const string LibName = "LedrixHub";

    private readonly TBufferWriter mWriter = new();
    private readonly Lock mLocker = new();

    private static ILedrixExports Library => NativeLibraries.Get<ILedrixExports>();

    public override bool Initialize(string? appId, string? appChannel, bool isTest) => true;

    public override void EnableReport(bool enable) => Library.ledrix_enable_report(enable);

    public override void EnableDeviceInfo(bool enable) => Library.ledrix_enable_device_info(enable);

    public override string? GetLedrixUID() => Library.ledrix_get_uid();

    public override string? GetSessionID() => Library.ledrix_get_session_id();

    public override void SetLogLevel(TLogPriority level)
    {
        TLog.Level = level;
        Library.ledrix_set_log((int)level);
    }

    public override void ReportEvent(int srcId, string? eventName, CustomInfo? eventInfo)
    {
        if (eventInfo == null)
            return;

        lock (mLocker)
        {
            mWriter.Reset();
            if (eventInfo.Encode(mWriter))
                Library.ledrix_report_event(srcId, eventName, mWriter.GetBufferData(), isBinary: false);
        }
    }

    public override void ReportBinary(int srcId, string? eventName, byte[]? data, int len)
    {
        if (data != null)
            Library.ledrix_report_event(srcId, eventName, data.Prefix(len), isBinary: true);
    }

    public override void ReleaseInstance() => Library.ledrix_release_instance();

    public override void SetRouterAddress(bool isTest, string? url) => Library.ledrix_set_router_address(isTest, url);
}
