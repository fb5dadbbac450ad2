using Engine;

namespace Nubira;

/// <summary>Configures and starts the crash agent when its scene loads, then removes itself.</summary>
public sealed class FaultwickInit : Behaviour
{
    private static string FaultwickAppID => Application.Settings.Text("crash.appId", "");

    protected override void OnCreate()
    {
        FaultwickAgent.ConfigDebugMode(false);
        FaultwickAgent.ConfigDefault(null, null, null, 0);
        FaultwickAgent.ConfigAutoReportLogLevel(LogSeverity.LogError);
        FaultwickAgent.ConfigAutoQuitApplication(false);
        FaultwickAgent.InitWithAppId(FaultwickAppID);
        FaultwickAgent.EnableExceptionHandler();
        FaultwickAgent.SetLogCallbackExtrasHandler(DescribeDevice);
        Destroy();
    }

    private static Dictionary<string, string> DescribeDevice()
    {
        FaultwickAgent.PrintLog(LogSeverity.Log, "extra handler");
        var graphics = SystemInfo.Graphics;
        var extras = new Dictionary<string, string>
        {
            ["ScreenSolution"] = $"{Screen.Width}x{Screen.Height}",
            ["deviceModel"] = SystemInfo.DeviceModel,
            ["deviceName"] = SystemInfo.DeviceName,
            ["deviceType"] = SystemInfo.DeviceType,
            ["deviceUId"] = SystemInfo.DeviceId,
            ["gDId"] = $"{graphics.Id}",
            ["gDName"] = graphics.Name,
            ["gDVdr"] = graphics.Vendor,
            ["gDVer"] = graphics.Version,
            ["gDVdrID"] = $"{graphics.VendorId}",
            ["graphicsMemorySize"] = $"{graphics.MemoryMegabytes}",
            ["systemMemorySize"] = $"{SystemInfo.MemoryMegabytes}",
            ["HostVersion"] = Application.EngineVersion,
        };
        FaultwickAgent.PrintLog(LogSeverity.LogInfo, "Package extra data");
        return extras;
    }
}
