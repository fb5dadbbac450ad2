using Engine;

namespace Kazmirel.StandIns.Partners;

/// <summary>The result of an order check, with the field names of the Android class.</summary>
public sealed record OrderCheck(int Regalis, string? PhoneNum, int Product, int Operator, string? StateTag);

/// <summary>
/// Stands in for the SIM data-card SDK: its class, its manager and its registry of listeners in one. There is no SIM
/// card here, and that is what it reports.
/// </summary>
public sealed class DataCardSdk
{
    public const string ClassName = "rvsdk.common.RgSdkManager";

    private readonly List<AndroidProxy> _listeners = [];
    private OrderCheck? _result;

    /// <summary>Makes the next start fail.</summary>
    public bool RefusesToStart { get; set; }

    public bool Logs { get; private set; }

    public DataCardSdk GetInstance() => this;

    public void SetLogEnable(bool enable) => Logs = enable;

    public bool Init(object activity) => !RefusesToStart;

    public DataCardSdk GetRegalisManager(object activity) => this;

    /// <summary>The first check runs once somebody listens.</summary>
    public void RegisterOnChangeListener(AndroidProxy listener)
    {
        _listeners.Add(listener);
        var result = _result ??= new OrderCheck(0, "", 0, 0, "no SIM card (sample)");
        Android.RunOnUiThread(() => listener.Invoke("onChanged", result));
    }

    public OrderCheck? GetResult() => _result;

    public void ChangeCard(OrderCheck? result) => Notify("onChanged", result);

    public void ChangeNetwork(OrderCheck? result) => Notify("onNetworkChanged", result);

    private void Notify(string method, OrderCheck? result)
    {
        _result = result;
        foreach (var listener in _listeners)
            Android.RunOnUiThread(() => listener.Invoke(method, [result]));
    }
}
