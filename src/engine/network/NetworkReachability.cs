using System.Net.NetworkInformation;

namespace Engine;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrier,
    ViaLocalNetwork,
}

public static partial class Application
{
    /// <summary>
    /// The kind of network that the device is on, which does not say that any server answers. The setting
    /// "application.reachability" overrides what the machine reports.
    /// </summary>
    public static NetworkReachability InternetReachability => Settings.Find("application.reachability") switch
    {
        { } setting => Enum.Parse<NetworkReachability>(setting.ToString(), ignoreCase: true),
        null when NetworkInterface.GetIsNetworkAvailable() => NetworkReachability.ViaLocalNetwork,
        null => NetworkReachability.NotReachable,
    };
}
