/*
 * Static entry point through which game code and scripts reach the performance service. The
 * methods pass their arguments unchanged to the RendalServiceAndroid instance, which decides
 * whether there is a vendor object to receive them. Callers therefore need no check of their own:
 * without the vendor object, notifications vanish and questions get the fixed answers of
 * RendalServiceBase.
 */
namespace Nubira;

/// <summary>Tells the device vendor's performance service what the game is doing, and asks it for data.</summary>
public static class RendalHelper
{
    /// <summary>
    /// Looked up again at each use rather than kept in a field, so no reference outlives the
    /// runtime that owns the service.
    /// </summary>
    private static IRendalService Service => RendalServiceAndroid.Instance;

    /// <summary>
    /// A constant, answered without asking the service.
    /// </summary>
    public static int GetVersionCode() => 0;

    public static string? GetVersionName() => Service.GetVersionName();

    public static void EnableLog(bool enable) => Service.EnableLog(enable);

    public static void EnableDebugMode() => Service.EnableDebugMode();

    public static void Init() => Service.Init();

    /// <summary>
    /// Without the vendor object the callback is dropped, not kept for later.
    /// </summary>
    public static void RegisterCallback(IRendalCallback callback) => Service.RegisterCallback(callback);

    public static void UpdateGameFps(float fps) => Service.UpdateGameFps(fps);

    // First of its name, or a script's text key would be read as the name of a GameDataKey.
    public static void UpdateGameInfo(string key, string value) => Service.UpdateGameInfo(key, value);

    public static void UpdateGameInfo(GameDataKey key, string value) => Service.UpdateGameInfo(key, value);

    public static void UpdateGameInfo(int key, string value) => Service.UpdateGameInfo(key, value);

    public static void UpdateGameInfo(int key, int value) => Service.UpdateGameInfo(key, value);

    public static void UpdateGameInfo(int key, float value) => Service.UpdateGameInfo(key, value);

    /// <summary>
    /// The entries travel together as one message, and a null or empty dictionary sends none.
    /// </summary>
    public static void UpdateGameInfo(Dictionary<GameDataKey, string>? values) => Service.UpdateGameInfo(values);

    public static void UpdateGameInfo(GameDataKey key, int value) => Service.UpdateGameInfo(key, value);

    public static void UpdateGameInfo(string key, Dictionary<string, string>? values) =>
        Service.UpdateGameInfo(key, values);

    public static string? GetOptCfgStr() => Service.GetOptCfgStr();

    public static string? GetDataFromRendal(string key, string value) => Service.GetDataFromRendal(key, value);

    public static string? CheckDeviceIsReal() => Service.CheckDeviceIsReal();

    public static void ReportUserInfo(Dictionary<string, string>? userInfo) => Service.ReportUserInfo(userInfo);

    public static void ReportAllFPSInMatch(List<float>? frameRates) => Service.ReportAllFPSInMatch(frameRates);

    public static int GetCurrentThreadTid() => Service.GetCurrentThreadTid();
}
