using System.Globalization;
using Engine;
using GameApp.Native;
using Nubira;

namespace Kazmirel.StandIns.Telemetry;

/// <summary>
/// Stands in for both sides of the performance monitor; this is its Android agent. A call that only tells something
/// becomes a line of "reports/performance.jsonl", and the samples of a level become one line at its end.
/// </summary>
public sealed partial class PerformanceMonitor : IAndroidFallback
{
    public const string ClassName = "com.corvanta.nubira.metrevo.portal.MetrevoAgent";

    private Level? _level;
    private bool _isExcluding;
    private int? _definedClass;

    public ReportFile Reports { get; } = new(Application.DataFolder, "performance");

    public static void Install()
    {
        var monitor = new PerformanceMonitor();
        Android.Register(ClassName, monitor);
        NativeLibraries.Register(monitor);
    }

    public PerformanceMonitor New() => this;

    public int InitContext(GameActivity activity, string? appId, string engine, bool debug)
    {
        Record("initContext", activity.GetPackageName(), appId, engine, debug);
        return 0;
    }

    public string GetSDKVersion() => "1.0.0-sample";

    public void MarkLevelLoad(string? sceneName)
    {
        _level = new Level(sceneName);
        Record("markLevelLoad", sceneName);
        Send(nameof(MetrevoCallBackComponent.MetrevoOnMarkLevelLoad), sceneName ?? "");
    }

    public void MarkLevelFin()
    {
        if (_level is not { } level)
        {
            Send(nameof(MetrevoCallBackComponent.MetrevoOnLog), "[Metrevo]1__no level is running");
            return;
        }

        _level = null;
        Record("markLevelFin", level);
        Send(nameof(MetrevoCallBackComponent.MetrevoOnFpsNotify), level.Fps.ToString(CultureInfo.InvariantCulture));
    }

    public void BeignExclude() => _isExcluding = true;

    public void EndExclude() => _isExcluding = false;

    public void SetQulaity(int quality)
    {
        Record("setQulaity", quality);
        Send(nameof(MetrevoCallBackComponent.MetrevoOnSetQuality), quality.ToString(CultureInfo.InvariantCulture));
    }

    public void SetDefinedDeviceClass(int level) => _definedClass = level;

    /// <summary>The class that the game has defined, or else 1 to 3 by the number of processors.</summary>
    public int CheckDCLSByQcc(string? domainName, string vendor, string device) =>
        _definedClass ?? Math.Clamp(SystemInfo.ProcessorCount / 4 + 1, 1, 3);

    public int CheckDCLSByQccSync(string? domainName, string vendor, string device) =>
        CheckDCLSByQcc(domainName, vendor, device);

    object? IAndroidFallback.OnCall(string method, object?[] arguments)
    {
        Record(method, arguments);
        return null;
    }

    private void Record(string call, params object?[] arguments) =>
        Reports.Append(new { time = Application.Clock.GetUtcNow(), call, arguments });

    // The game makes the receiver only once it has a level or an observer.
    private static void Send(string message, string text)
    {
        if (SceneObject.Find(MetrevoAgent.CallbackObjectName) != null)
            SceneMessages.HostSendMessage(MetrevoAgent.CallbackObjectName, message, text);
    }
}
