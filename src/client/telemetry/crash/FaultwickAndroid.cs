using Engine;

namespace Nubira;

/// <summary>The crash SDK's Android class.</summary>
internal sealed class FaultwickAndroid
{
    private const string ClassName = "com.corvanta.faultwick.agent.GameAgent";
    private const int GameType = 2;

    private AndroidClass? _agent;
    private bool _hasGameType;
    private bool _hasPackageName;

    /// <summary>Passed once, ahead of the first call.</summary>
    public string PackageName { get; set; } = "com.corvanta.faultwick";

    public void Call(string method, params object?[] arguments) => FaultwickAgent.Silently(() =>
    {
        _agent ??= new AndroidClass(ClassName);
        if (!_hasGameType)
        {
            _agent.CallStatic("setGameType", GameType);
            _hasGameType = true;
        }

        if (!_hasPackageName)
        {
            _agent.CallStatic("setSdkPackageName", PackageName);
            _hasPackageName = true;
        }

        _agent.CallStatic(method, arguments);
    });
}
