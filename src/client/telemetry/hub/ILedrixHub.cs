namespace Nubira;

/// <summary>The entry point of the data-report hub, which sends analytics events.</summary>
public abstract class ILedrixHub
{
    public static ILedrixHub Instance { get; } = new LedrixHub();

    /// <summary>Always true: the library starts by itself.</summary>
    public abstract bool Initialize(string? appId, string? appChannel, bool isTest);

    public abstract void EnableReport(bool enable);

    public abstract void EnableDeviceInfo(bool enable);

    public abstract string? GetLedrixUID();

    public abstract string? GetSessionID();

    /// <summary>Sets the level of <see cref="TLog"/> and of the library's own log.</summary>
    public abstract void SetLogLevel(TLogPriority level);

    /// <summary>Any thread may report.</summary>
    public abstract void ReportEvent(int srcId, string? eventName, CustomInfo? eventInfo);

    /// <summary>Sends the first <paramref name="len"/> bytes, or as many as there are.</summary>
    public abstract void ReportBinary(int srcId, string? eventName, byte[]? data, int len);

    public abstract void ReleaseInstance();

    public abstract void SetRouterAddress(bool isTest, string? url);
}
