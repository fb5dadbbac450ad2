namespace Nubira;

public delegate void ResultEventHandler(ConnectorResult result);

/// <summary>
/// A reliable session with an access server. Operations answer at once whether they were accepted; how they end is
/// told by the events, inside the SDK's pump. A length that is negative or beyond its array means the whole array.
/// </summary>
public interface IConnector
{
    event ResultEventHandler? ConnectEvent;
    event ResultEventHandler? DisconnectEvent;
    event ResultEventHandler? RelayConnectEvent;
    event Action? RecvedDataEvent;
    event Action? RecvedUDPDataEvent;
    event Action<ulong>? RouteChangedEvent;
    event Action<ConnectorState, ConnectorResult>? StateChangedEvent;

    /// <summary>The sequence number that <see cref="SendPing"/> returned, and the round-trip time.</summary>
    event Action<int, ulong>? PingEvent;

    bool Connected { get; }

    ConnectorResult Initialize(ConnectorInitInfo? initInfo);
    ConnectorResult Connect(ChannelType channel, string? url, bool clearBuffer);
    ConnectorResult Connect(ChannelType channel, List<string>? addresses, bool clearBuffer);
    ConnectorResult RelayConnect();
    ConnectorResult Disconnect();

    bool Write(byte[]? data, int len);
    bool WriteUDP(byte[]? data, int len);
    bool WriteRoute(byte[]? data, int len, RouteInfoBase? routeInfo);
    bool Read(ref byte[]? buffer, out int length);
    bool ReadUDP(ref byte[]? buffer, out int length);
    int SendPing();

    void SetProtocolVersion(int head, int body);
    void SetAuthInfo(AuthType type, ChannelType channel, string? appid, string? openid, string? token, string? extInfo);
    void SetClientType(ClientType type);
    void SetRouteInfo(RouteInfoBase? routeInfo);
    void SetSyncInfo(uint reserve, byte[]? data, int len);
    bool GetConnectedInfo(ref ConnectedInfo? info);
}
