using Engine;
using Nubira;

namespace Kazmirel.StandIns.Adaptation;

/// <summary>
/// Stands in for the vendor's performance service. It adapts nothing: it keeps the latest value of each key that the
/// game tells it, and answers a query for a key with that value.
/// </summary>
public sealed class PerformanceAdjuster
{
    public const string ClassName = "com.corvanta.pelvro.PerformanceAdjuster";

    private const string Unknown = "-1";

    private readonly Dictionary<string, string?> _gameInfo = new() { ["CheckDevice"] = """{"result":0}""" };
    private bool _logs;
    private bool _hasCallback;

    public PerformanceAdjuster New() => this;

    public int GetVersionCode() => 1;

    public string GetVersionName() => "1.0.0-sample";

    public int GetCurrentThreadTid() => Environment.CurrentManagedThreadId;

    public void SetLogAble(bool enable) => _logs = enable;

    public void EnableDebugMode() => _logs = true;

    public void InitForHost() => Keep("Started", "1");

    public void RegisterCallbackForHost() => _hasCallback = true;

    public void UpdateGameInfo(object? key, object? value) =>
        Keep($"{key}", value is float[] samples ? string.Join(',', samples) : value?.ToString());

    public void PostGameMatchFPS(int count, JavaList frameRates) =>
        Keep("MatchFPS", string.Join(',', frameRates.Items.Take(count)));

    public string? GetDataFromRendal(string? key, string? value) => _gameInfo.GetValueOrDefault(key ?? "", Unknown);

    /// <summary>Plays a notification from the device, such as a warning that it is getting hot.</summary>
    public void Notify(string json)
    {
        if (_hasCallback)
            SceneMessages.HostSendMessage("RendalGameObject", nameof(RendalGameComponent.notifySystemInfo), json);
    }

    private void Keep(string key, string? value)
    {
        _gameInfo[key] = value;
        if (_logs)
            Debug.Log($"Performance service stand-in: {key} = {value}");
    }
}
