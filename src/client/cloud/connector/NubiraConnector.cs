/*
 * Forwards the operations of IConnector to the native library under this object's id. Initialize
 * has to come first, since it creates the native connector; Connect or RelayConnect then starts a
 * session. Their return value tells only whether the request was accepted: the outcome arrives
 * later through the callbacks in the other half of this class, which also set Connected. Writes
 * are refused while Connected is false, but reads are not.
 */
using GameApp.Native;

namespace Nubira;

/// <summary>The peer of one native connector. It holds no socket: every operation goes to the library.</summary>
public sealed partial class NubiraConnector(
    ConnectorType connectorType, bool manualUpdate, bool autoReconnect, int modeMask) : StellanObject, IConnector
{
    private const int ConnectedInfoCapacity = 256;

    /// <summary>
    /// Stays true once the native connector exists, so that calling Initialize again does not
    /// create a second one under the same id.
    /// </summary>
    private bool nativeCreated;

    public bool Connected { get; private set; }

    private static IConnectorExports Exports => NativeLibraries.Get<IConnectorExports>();

    public ConnectorResult Initialize(ConnectorInitInfo? initInfo)
    {
        // The short circuit skips creation after a first success. After a failure the flag is
        // still false, so the next Initialize tries again.
        nativeCreated = nativeCreated
            || Exports.nubira_connector_create(ObjectId, connectorType, manualUpdate, autoReconnect, modeMask) == 0;
        if (!nativeCreated)
            return new(ConnectorErrorCode.Unknown);

        // Settings that are null or cannot be encoded give InvalidArgument without a native call.
        // The connector created above remains, so Initialize can be repeated with better settings.
        return new(initInfo != null && initInfo.Encode(out var data)
            ? Exports.nubira_connector_initialize(ObjectId, connectorType, data)
            : ConnectorErrorCode.InvalidArgument);
    }

    public ConnectorResult Connect(ChannelType channel, string? url, bool clearBuffer) =>
        new(Exports.nubira_connector_connect(ObjectId, channel, url, clearBuffer));

    /// <summary>
    /// The list pattern needs at least one element, so a null or empty list is refused before
    /// anything is encoded.
    /// </summary>
    public ConnectorResult Connect(ChannelType channel, List<string>? addresses, bool clearBuffer) =>
        new(addresses is [_, ..] && new StringList { Slist = addresses }.Encode(out var data)
            ? Exports.nubira_connector_connectIPs(ObjectId, channel, data, clearBuffer)
            : ConnectorErrorCode.InvalidArgument);

    public ConnectorResult RelayConnect() => new(Exports.nubira_connector_relayconnect(ObjectId));

    /// <summary>
    /// Does not touch Connected; that changes when OnDisconnectProc reports success.
    /// </summary>
    public ConnectorResult Disconnect() => new(Exports.nubira_connector_disconnect(ObjectId));

    public bool Write(byte[]? data, int len) => Write(data, len, rawUdp: false);

    public bool WriteUDP(byte[]? data, int len) => Write(data, len, rawUdp: true);

    /// <summary>
    /// The checks run from left to right, so a route is encoded only when there is data and a
    /// session. With a 10-byte array, a len of 4 sends 4 bytes, and -1 or 20 sends all 10.
    /// </summary>
    public bool WriteRoute(byte[]? data, int len, RouteInfoBase? routeInfo) =>
        data != null && Connected && routeInfo != null && routeInfo.Encode(out var route)
        && Exports.nubira_connector_writeRoute(ObjectId, data.PrefixOrAll(len), routeInfo.RouteType, route);

    /// <summary>
    /// The array is filled in place and never replaced, despite the ref. The caller must supply
    /// one; null gives false and a length of 0.
    /// </summary>
    public bool Read(ref byte[]? buffer, out int length) => Read(buffer, out length, rawUdp: false);

    public bool ReadUDP(ref byte[]? buffer, out int length) => Read(buffer, out length, rawUdp: true);

    public int SendPing() => Exports.nubira_connector_sendPing(ObjectId);

    public void SetProtocolVersion(int head, int body) =>
        Exports.nubira_connector_set_protocol_version(ObjectId, head, body);

    public void SetAuthInfo(
        AuthType type, ChannelType channel, string? appid, string? openid, string? token, string? extInfo) =>
        Exports.nubira_connector_set_authInfo(ObjectId, type, appid, channel, openid, token, extInfo);

    public void SetClientType(ClientType type) => Exports.nubira_connector_set_clientType(ObjectId, type);

    public void SetRouteInfo(RouteInfoBase? routeInfo)
    {
        // Null makes no native call, so it does not clear a route set earlier.
        if (routeInfo != null && routeInfo.Encode(out var route))
            Exports.nubira_connector_setRouteInfo(ObjectId, routeInfo.RouteType, route);
    }

    public void SetSyncInfo(uint reserve, byte[]? data, int len) =>
        Exports.nubira_connector_set_syncInfo(ObjectId, reserve, data.PrefixOrAll(len));

    public bool GetConnectedInfo(ref ConnectedInfo? info)
    {
        // A new array is all zeros, so whatever the library leaves unwritten is decoded as zeros.
        var buffer = new byte[ConnectedInfoCapacity];
        // The caller's record is reused, or one is made if it is null. If the native call fails,
        // info stays untouched.
        return Exports.nubira_connector_get_connectedInfo(ObjectId, buffer) && (info ??= new()).Decode(buffer);
    }

    private bool Write(byte[]? data, int len, bool rawUdp) =>
        data != null && Connected && Exports.nubira_connector_writeData(ObjectId, data.PrefixOrAll(len), rawUdp);

    private bool Read(byte[]? buffer, out int length, bool rawUdp)
    {
        // Goes in as the capacity and comes back as the count: with a 1024-byte buffer and a
        // 300-byte packet it changes from 1024 to 300.
        var size = buffer?.Length ?? 0;
        var received = buffer != null && Exports.nubira_connector_readData(ObjectId, buffer, ref size, rawUdp);
        length = received ? buffer.Prefix(size).Length : 0;
        // An accepted read of zero bytes counts as nothing received, so true always comes with a
        // positive length.
        return length > 0;
    }
}
