/*
 * Stands in where no performance service exists, so that callers need no null checks.
 * Notifications have empty bodies, and questions return constants. RendalServiceAndroid takes its
 * fallback answers from the shared instance.
 */
namespace Nubira;

/// <summary>The service of a device that has none: it ignores what it is told, and knows nothing.</summary>
public class RendalServiceBase : IRendalService
{
    /// <summary>
    /// Only derived classes may construct it; others use Instance, which can be shared because it
    /// holds no state.
    /// </summary>
    protected RendalServiceBase() { }

    public static RendalServiceBase Instance { get; } = new();

    public int GetVersionCode() => 0;
    public string? GetVersionName() => "0.0.0";
    /// <summary>
    /// The same for every key, so both arguments are ignored.
    /// </summary>
    public string? GetDataFromRendal(string key, string value) => "-1";
    /// <summary>
    /// Virtual, unlike the other answers, because RendalServiceiOS replaces it.
    /// </summary>
    public virtual string? CheckDeviceIsReal() => """{"result":0}""";
    public int GetCurrentThreadTid() => -1;
    public string? GetOptCfgStr() => "-1";

    public void EnableLog(bool enable) { }
    public void EnableDebugMode() { }
    public void Init() { }
    public void RegisterCallback(IRendalCallback callback) { }
    public void UpdateGameFps(float fps) { }
    public void UpdateGameInfo(GameDataKey key, string value) { }
    public void UpdateGameInfo(int key, string value) { }
    public void UpdateGameInfo(int key, int value) { }
    public void UpdateGameInfo(int key, float value) { }
    public void UpdateGameInfo(string key, string value) { }
    public void UpdateGameInfo(Dictionary<GameDataKey, string>? values) { }
    public void UpdateGameInfo(GameDataKey key, int value) { }
    public void UpdateGameInfo(string key, Dictionary<string, string>? values) { }
    public void ReportUserInfo(Dictionary<string, string>? userInfo) { }
    public void ReportAllFPSInMatch(List<float>? frameRates) { }
}
