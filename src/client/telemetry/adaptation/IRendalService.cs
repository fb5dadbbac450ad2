/*
 * Sets out what the game can tell a performance service and ask of it. RendalHelper calls it,
 * RendalServiceAndroid forwards the calls to a Java object, and RendalServiceBase answers with
 * fixed values.
 */
namespace Nubira;

/// <summary>A platform's performance-adaptation service.</summary>
public interface IRendalService
{
    int GetVersionCode();
    string? GetVersionName();
    void EnableLog(bool enable);
    void EnableDebugMode();
    void Init();
    void RegisterCallback(IRendalCallback callback);
    void UpdateGameFps(float fps);
    /// <summary>
    /// On Android a GameDataKey is sent as its number, so this matches the int overload.
    /// </summary>
    void UpdateGameInfo(GameDataKey key, string value);
    void UpdateGameInfo(int key, string value);
    void UpdateGameInfo(int key, int value);
    void UpdateGameInfo(int key, float value);
    void UpdateGameInfo(string key, string value);
    /// <summary>
    /// Null is allowed, and sends nothing.
    /// </summary>
    void UpdateGameInfo(Dictionary<GameDataKey, string>? values);
    void UpdateGameInfo(GameDataKey key, int value);
    void UpdateGameInfo(string key, Dictionary<string, string>? values);
    string? GetDataFromRendal(string key, string value);
    string? CheckDeviceIsReal();
    int GetCurrentThreadTid();
    string? GetOptCfgStr();
    void ReportUserInfo(Dictionary<string, string>? userInfo);
    void ReportAllFPSInMatch(List<float>? frameRates);
}
