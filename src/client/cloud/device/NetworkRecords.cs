namespace Nubira;

public enum NetworkState { NotReachable, ReachableViaWWAN, ReachableViaWiFi, ReachableViaOthers }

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

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write((int)DetailState);
        writer.Write((int)Carrier);
        writer.Write(CarrierCode);
        writer.Write(SSID);
        writer.Write(BSSID);
        writer.Write(CurrentAPN);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref DetailState);
        reader.Read(ref Carrier);
        reader.Read(ref CarrierCode);
        reader.Read(ref SSID);
        reader.Read(ref BSSID);
        reader.Read(ref CurrentAPN);
    }
}
