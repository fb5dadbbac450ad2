/*
 * Plain data for the device's network: a coarse state, a detailed state, and a record holding the
 * detailed state with carrier and access point names. Jyx takes the coarse state from native code
 * and decodes the record from a byte buffer.
 */
namespace Nubira;

public enum NetworkState { NotReachable, ReachableViaWWAN, ReachableViaWiFi, ReachableViaOthers }

/// <summary>
/// The numbers differ from NetworkState: WiFi is 2 in both, but WWAN is 1 there and 4 to 7 here, so
/// a cast between them misreads mobile networks.
/// </summary>
public enum DetailNetworkState
{
    NotReachable,
    Reserve1,
    ReachableViaWiFi,
    ReachableViaOthers,
    ReachableViaWWAN_UNKNOWN,
    ReachableViaWWAN_2G,
    ReachableViaWWAN_3G,
    ReachableViaWWAN_4G,
}

public enum Carrier { None, Unknown, ChinaMobile, ChinaUnicom, ChinaTelecom, ChinaSpacecom }

/// <summary>The network that the device is on.</summary>
public sealed class DetailNetworkInfo : StellanBufferBase
{
    public DetailNetworkState DetailState;
    public Carrier Carrier;
    public string? CarrierCode;
    public string? SSID;
    public string? BSSID;
    public string? CurrentAPN;

    /// <summary>
    /// Fields go by reference so that decoding can assign them, and without names, so their order
    /// matters.
    /// </summary>
    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref DetailState);
        fields.Add(ref Carrier);
        fields.Add(ref CarrierCode);
        fields.Add(ref SSID);
        fields.Add(ref BSSID);
        fields.Add(ref CurrentAPN);
    }
}
