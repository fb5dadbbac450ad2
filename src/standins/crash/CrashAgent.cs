using System.Collections.Concurrent;
using Engine;

namespace Kazmirel.StandIns.Crash;

/// <summary>
/// Stands in for the crash SDK's Android class: each report becomes a line of "reports/crashes.jsonl".
/// </summary>
public sealed class CrashAgent
{
    public const string ClassName = "com.corvanta.faultwick.agent.GameAgent";

    private const int LogLinesKept = 20;

    // What every report carries along. A report may come from any thread.
    private readonly ConcurrentDictionary<string, object?> _setup = [];
    private readonly ConcurrentDictionary<string, string?> _userData = [];
    private readonly ConcurrentQueue<string?> _log = [];

    public ReportFile Reports { get; } = new(Application.DataFolder, "crashes");

    public void InitCrashReport(string appId, string? channel, string? version, string? user, long delay) =>
        _setup["app"] = new { appId, channel, version, user, delay };

    public void SetSdkPackageName(string packageName) => _setup["package"] = packageName;

    public void SetGameType(int type) => _setup["gameType"] = type;

    public void SetLogEnable(bool enable) => _setup["logEnabled"] = enable;

    public void SetSdkConfig(string key, string? value) => _setup[key] = value;

    public void SetUserId(string? userId) => _setup["userId"] = userId;

    public void SetUserSceneTag(int sceneId) => _setup["scene"] = sceneId;

    public void PutUserData(string key, string? value) => _userData[key] = value;

    public void PrintLog(string? text)
    {
        _log.Enqueue(text);
        if (_log.Count > LogLinesKept)
            _log.TryDequeue(out _);
    }

    public void PostException(int category, string name, string? reason, string? stackTrace, bool quitProgram)
    {
        var log = _log.ToArray();
        _log.Clear();
        var time = Application.Clock.GetUtcNow();
        Reports.Append(new { time, category, name, reason, stackTrace, setup = _setup, userData = _userData, log });
        if (quitProgram)
            Application.Quit();
    }
}
