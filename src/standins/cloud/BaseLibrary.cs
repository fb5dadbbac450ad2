/*
 * Keeps the network state, log level and open trace spans in memory. ChangeNetwork does not call
 * the handler itself but posts the call, and zbase_target_host_update delivers it and then raises
 * Pumped, provided that zbase_target_host_enable_ui_update has been called. Text answers go into
 * the caller's buffer, with a bool for the outcome. A span stays in the dictionary from its start
 * until its finish appends it to the trace file.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Nubira;

namespace Kazmirel.StandIns.Cloud;

/// <summary>
/// Stands in for the cloud SDK's base library. The network is the one that the engine reports, the remote
/// configuration is the settings' section "cloud.remoteConfig", and finished spans go to "reports/traces.jsonl".
/// </summary>
public sealed class BaseLibrary : IBaseExports
{
    private readonly Mailbox _changes = new();
    /// <summary>
    /// Open spans by context, with a null context kept under the empty string.
    /// </summary>
    private readonly Dictionary<string, Span> _spans = [];
    private readonly string _traceId = Guid.NewGuid().ToString("N");
    private NetworkStateChangedHandler? _networkChanged;
    /// <summary>
    /// Null until ChangeNetwork is called. From then on it overrides what the engine reports.
    /// </summary>
    private NetworkState? _network;
    private ALogPriority _logLevel = ALogPriority.None;
    private bool _isPumpEnabled;
    private int _contexts;

    /// <summary>Raised inside the pump, for the services that do not pump themselves.</summary>
    public event Action? Pumped;

    public ReportFile Traces { get; } = new(Application.DataFolder, "traces");

    /// <summary>Plays the device's move to another network.</summary>
    public void ChangeNetwork(NetworkState state)
    {
        // Set before posting, so a query made ahead of the next pump already sees the new state.
        // The posted call reads the handler only when it runs, so one registered in the meantime
        // is the one called.
        _network = state;
        _changes.Post(() => _networkChanged?.Invoke(state));
        if (_logLevel <= ALogPriority.Event)
            Debug.Log($"Cloud stand-in: the network is now {state}");
    }

    public void zbase_target_host_enable_ui_update() => _isPumpEnabled = true;

    public void zbase_target_host_update()
    {
        if (!_isPumpEnabled)
            return;

        _changes.Deliver();
        Pumped?.Invoke();
    }

    public NetworkState zbase_network_GetNetworkState() => _network ?? Application.InternetReachability switch
    {
        NetworkReachability.ViaLocalNetwork => NetworkState.ReachableViaWiFi,
        NetworkReachability.ViaCarrier => NetworkState.ReachableViaWWAN,
        _ => NetworkState.NotReachable,
    };

    public bool zbase_network_GetDetailNetworkInfo(Span<byte> buffer)
    {
        // Stays null when the network is not reachable or the state is not listed, and the method
        // then returns false.
        DetailNetworkInfo? info = zbase_network_GetNetworkState() switch
        {
            NetworkState.ReachableViaWiFi =>
                new() { DetailState = DetailNetworkState.ReachableViaWiFi, SSID = "sample" },
            NetworkState.ReachableViaWWAN =>
                new() { DetailState = DetailNetworkState.ReachableViaWWAN_UNKNOWN, Carrier = Carrier.Unknown },
            NetworkState.ReachableViaOthers => new() { DetailState = DetailNetworkState.ReachableViaOthers },
            _ => null,
        };
        // TryCopyTo copies nothing and returns false if the buffer is too short.
        return info != null && info.Bytes().AsSpan().TryCopyTo(buffer);
    }

    public void zbase_network_SetNetworkChangedCallback(NetworkStateChangedHandler callback) =>
        _networkChanged = callback;

    public int zbase_remoteconfig_GetInt(string? key, int defaultValue) => Configured(key, defaultValue);

    public long zbase_remoteconfig_GetLong(string? key, long defaultValue) => Configured(key, defaultValue);

    public bool zbase_remoteconfig_GetBool(string? key, bool defaultValue) => Configured(key, defaultValue);

    public double zbase_remoteconfig_GetDouble(string? key, double defaultValue) => Configured(key, defaultValue);

    public bool zbase_remoteconfig_GetString(string? key, Span<byte> text, string? defaultValue) =>
        Records.TryWrite(Configured(key, defaultValue ?? ""), text);

    public bool nubiracore_onetrace_GetTraceId(Span<byte> text) => Records.TryWrite(_traceId, text);

    /// <summary>
    /// The counter is shared by all contexts and does not restart for each parent. With trace id T,
    /// a first call without a parent gives "T.1", and a second with "T.1" as parent gives "T.1.2".
    /// The number is used up even if the text cannot be written.
    /// </summary>
    public bool nubiracore_onetrace_CreateContext(string? parentContext, string? privateType, Span<byte> text) =>
        Records.TryWrite($"{(string.IsNullOrEmpty(parentContext) ? _traceId : parentContext)}.{++_contexts}", text);

    /// <summary>
    /// Starting a context again replaces its open span, which is then not reported.
    /// </summary>
    public void nubiracore_onetrace_SpanStart(string? context, string? name, string? caller, string? callee) =>
        _spans[context ?? ""] = new Span(name, caller, callee, Values: []);

    /// <summary>
    /// A context without an open span is ignored, and a repeated key overwrites its value.
    /// </summary>
    public void nubiracore_onetrace_SpanFlush(string? context, string? key, string? value) =>
        _spans.GetValueOrDefault(context ?? "")?.Values[key ?? ""] = value;

    public void nubiracore_onetrace_SpanFinish(string? context, string? errCode, string? errMsg)
    {
        // Removing the span as it is read means that a second finish for the same context writes
        // nothing.
        if (_spans.Remove(context ?? "", out var span))
            Traces.Append(new { context, span, errCode, errMsg });
    }

    public void NubiraSDKLog_setLogLevel(string? sdkName, ALogPriority level)
    {
        // Other SDK names are ignored, since one level serves the whole class.
        if (sdkName == SDKName.NubiraCore)
            _logLevel = level;
    }

    public void NubiraSDKLog_setAllLogLevel(ALogPriority level) => _logLevel = level;

    private static T Configured<T>(string? key, T defaultValue) where T : IParsable<T>
    {
        // The key is looked up whole, as one member of the section. A missing section, one that is
        // not an object, or a missing key gives null text.
        var text = (Application.Settings.Find("cloud.remoteConfig") as JsonObject)?[key ?? ""]?.ToString();
        // Null or unparsable text gives the default: a configured 1.5 read as an int does so. The
        // invariant culture keeps the decimal point independent of the machine's locale.
        return T.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    private sealed record Span(string? Name, string? Caller, string? Callee, Dictionary<string, string?> Values);
}
