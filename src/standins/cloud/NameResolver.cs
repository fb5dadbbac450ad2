using System.Net;
using System.Net.Sockets;
using Engine;

namespace Kazmirel.StandIns.Cloud;

/// <summary>Stands in for the Android HTTP DNS service, by asking the system's resolver.</summary>
public sealed class NameResolver
{
    public const string ClassName = "com.corvanta.nubira.httpdns.HttpDnsService";

    private TimeSpan _timeout;
    private bool _debug;

    public static NameResolver New() => new();

    public void Init(object activity, string? appId, bool debug, int timeout) =>
        (_debug, _timeout) = (debug, TimeSpan.FromMilliseconds(timeout));

    public bool SetOpenId(string? openId) => !string.IsNullOrEmpty(openId);

    /// <summary>The addresses, separated by ";", or null when there is none.</summary>
    public string? GetAddrByName(string? domain)
    {
        // The resolver takes an empty name for this machine's own.
        if (string.IsNullOrWhiteSpace(domain))
            return null;

        try
        {
            var addresses = Dns.GetHostAddressesAsync(domain).WaitAsync(_timeout).GetAwaiter().GetResult();
            var sorted = addresses.Distinct().OrderBy(address => address.AddressFamily);
            return addresses.Length > 0 ? string.Join(';', sorted) : null;
        }
        catch (Exception error) when (error is SocketException or ArgumentException or TimeoutException)
        {
            if (_debug)
                Debug.Log($"HTTP DNS stand-in: {domain} does not resolve: {error.Message}");
            return null;
        }
    }
}
