/*
 * Declares the connector functions of the native library, which callers reach through
 * NativeLibraries.Get. NubiraConnector passes its own ObjectId first, which tells the native side
 * which connector is meant. It calls create before initialize, and connects after that. Structured
 * arguments such as settings, address lists and routes cross as encoded bytes.
 */
using GameApp.Native;

namespace Nubira;

/// <summary>The native connectors, each addressed by the object id of its peer.</summary>
[NativeExports(NubiraCommon.PluginName, Booleans = BooleanWidth.OneByte)]
public interface IConnectorExports
{
    /// <summary>
    /// Returns a plain int, unlike its neighbours; the caller takes 0 as created and anything else
    /// as failed.
    /// </summary>
    int nubira_connector_create(ulong id, ConnectorType type, bool manualUpdate, bool autoReconnect, int modeMask);
    ConnectorErrorCode nubira_connector_initialize(ulong id, ConnectorType type, ReadOnlySpan<byte> initInfo);

    ConnectorErrorCode nubira_connector_connect(ulong id, ChannelType channel, string? url, bool clear);
    ConnectorErrorCode nubira_connector_connectIPs(ulong id, ChannelType channel, ReadOnlySpan<byte> list, bool clear);
    ConnectorErrorCode nubira_connector_relayconnect(ulong id);
    ConnectorErrorCode nubira_connector_disconnect(ulong id);

    bool nubira_connector_writeData(ulong id, ReadOnlySpan<byte> data, bool rawUdp);
    bool nubira_connector_writeRoute(ulong id, ReadOnlySpan<byte> data, RouteType type, ReadOnlySpan<byte> route);
    /// <summary>
    /// On entry size is the capacity of the buffer, and on return it is the number of bytes
    /// received.
    /// </summary>
    bool nubira_connector_readData(ulong id, byte[] buffer, ref int size, bool rawUdp);
    int nubira_connector_sendPing(ulong id);

    void nubira_connector_set_protocol_version(ulong id, int head, int body);
    /// <summary>
    /// Here appId comes before channel, while IConnector.SetAuthInfo takes the channel first; keep
    /// the swap when changing either list.
    /// </summary>
    void nubira_connector_set_authInfo(
        ulong id, AuthType type, string? appId, ChannelType channel, string? openId, string? token, string? extInfo);
    void nubira_connector_set_clientType(ulong id, ClientType type);
    void nubira_connector_setRouteInfo(ulong id, RouteType type, ReadOnlySpan<byte> route);
    void nubira_connector_set_syncInfo(ulong id, uint reserve, ReadOnlySpan<byte> data);
    /// <summary>
    /// Reports no length, so the caller decodes the whole buffer that it passed in.
    /// </summary>
    bool nubira_connector_get_connectedInfo(ulong id, Span<byte> buffer);

    nint vtm_connector_get_factory_instance();
}
