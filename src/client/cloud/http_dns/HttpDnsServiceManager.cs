/*
 * Static entry points that log each call and hand it to an IHttpDnsService, whose implementation
 * forwards to HttpDns. Init must come first, because it creates the Java object that the other two
 * calls depend on.
 */
using Engine;

namespace GameApp;

/// <summary>Lets the scripts resolve the servers' names over HTTP instead of through the carrier's resolver.</summary>
public static class HttpDnsServiceManager
{
    private const int TimeoutMilliseconds = 2000;

    private static readonly IHttpDnsService Service = new HttpDnsService();

    public static void Init(bool debug)
    {
        Debug.Log("call httpdns Init");
        // The application id comes from the settings, and the 2000 ms limit is handed on to the
        // Java service.
        Service.Init(Application.Settings.Text("cloud.httpDnsAppId"), debug, TimeoutMilliseconds);
    }

    /// <summary>
    /// False before a successful Init as well as when the service itself refuses.
    /// </summary>
    public static bool SetOpenId(string? openId)
    {
        Debug.Log("call httpdns SetOpenId");
        return Service.SetOpenId(openId);
    }

    /// <summary>
    /// Blocks the calling thread and can return null, so callers need a fallback.
    /// </summary>
    public static string? GetAddrByName(string? domain)
    {
        Debug.Log("call httpdns GetAddrByName");
        return Service.GetAddrByName(domain);
    }
}

public interface IHttpDnsService
{
    void Init(string? appId, bool debug, int timeout);

    bool SetOpenId(string? openId);

    string? GetAddrByName(string? domain);
}

public sealed class HttpDnsService : IHttpDnsService
{
    public void Init(string? appId, bool debug, int timeout) => HttpDns.Init(appId, debug, timeout);

    public bool SetOpenId(string? openId) => HttpDns.SetOpenId(openId);

    public string? GetAddrByName(string? domain) => HttpDns.GetAddrByName(domain);
}
