/*
 * Declares the native functions of the base library: host updates, network state, remote
 * configuration, tracing and SDK log levels. Callers obtain it through NativeLibraries.Get, as
 * NubiraSDKLog does for the last two functions. Functions that produce text or a record fill a
 * span and return only a bool, so the caller chooses the capacity beforehand.
 */
using GameApp.Native;

namespace Nubira;

public delegate void NetworkStateChangedHandler(NetworkState state);

/// <summary>The services of the cloud SDK's base library. Texts come back in the caller's buffer.</summary>
[NativeExports(NubiraCoreCommon.PluginName, Booleans = BooleanWidth.OneByte)]
public interface IBaseExports
{
    void zbase_target_host_enable_ui_update();
    void zbase_target_host_update();

    NetworkState zbase_network_GetNetworkState();
    /// <summary>
    /// No length comes back, only whether the call succeeded.
    /// </summary>
    bool zbase_network_GetDetailNetworkInfo(Span<byte> buffer);
    void zbase_network_SetNetworkChangedCallback(NetworkStateChangedHandler callback);

    int zbase_remoteconfig_GetInt(string? key, int defaultValue);
    long zbase_remoteconfig_GetLong(string? key, long defaultValue);
    bool zbase_remoteconfig_GetBool(string? key, bool defaultValue);
    double zbase_remoteconfig_GetDouble(string? key, double defaultValue);
    /// <summary>
    /// Unlike the numeric getters, this returns its value through the span, so the default comes
    /// after the buffer.
    /// </summary>
    bool zbase_remoteconfig_GetString(string? key, Span<byte> text, string? defaultValue);

    bool nubiracore_onetrace_GetTraceId(Span<byte> text);
    bool nubiracore_onetrace_CreateContext(string? parentContext, string? privateType, Span<byte> text);
    void nubiracore_onetrace_SpanStart(string? context, string? name, string? caller, string? callee);
    void nubiracore_onetrace_SpanFlush(string? context, string? key, string? value);
    void nubiracore_onetrace_SpanFinish(string? context, string? errCode, string? errMsg);

    void NubiraSDKLog_setLogLevel(string? sdkName, ALogPriority level);
    void NubiraSDKLog_setAllLogLevel(ALogPriority level);
}
