namespace GameApp;

/// <summary>What the SIM data-card SDK found out about the phone's card.</summary>
public sealed class OrderCheckResult
{
    /// <summary>Not 0 when the card is the discounted-data card.</summary>
    public int IsRegalys;

    public long Product;
    public string? PhoneNumber;
    public long Carrier;
    public string? StateTag;
}

/// <summary>Hears the SIM data-card SDK's notices, on the main thread. The SDK may give no result.</summary>
public interface OnRegalisStateChangeListener
{
    void onChanged(OrderCheckResult? checkResult);

    void onNetworkChanged(OrderCheckResult? checkResult);
}
