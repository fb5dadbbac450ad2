using GameApp.Native;

namespace Nubira;

public delegate void LogDelegate(LogPriority priority, nint message);

/// <summary>The exports that start, set up and stop the cloud SDK as a whole.</summary>
[NativeExports(NubiraCommon.PluginName, Booleans = BooleanWidth.OneByte)]
public interface ICoreExports
{
    int nubira_init(ReadOnlySpan<byte> initializeInfo);
    bool nubira_switchplugin(string? name);
    void nubira_setStellanLogger(LogPriority priority, LogDelegate callback);
    void nubira_setUserInfo(ReadOnlySpan<byte> userInfo);
    void nubira_setLogLevel(LogPriority priority);
    void nubira_set_engine_plugin_path(ReadOnlySpan<byte> path);
    int nubira_utils_get_res_id(string? resName, string typeName);
    void nubira_quit();
}
