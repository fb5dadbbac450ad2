/*
 * Keeps one Link per connector id and turns connector calls into changes of that link plus
 * callbacks posted to a mailbox. The callbacks run when the base library raises Pumped. A
 * connector is created once the core library is initialised, and a connect or relay-connect opens
 * it; only then do writes, pings and the connected info work. A written packet enters the
 * connector's own inbox at the next pump, is announced to the game, and waits there for a read.
 */
using Engine;
using Nubira;

namespace Kazmirel.StandIns.Cloud;

/// <summary>
/// Stands in for the native connectors and for an access server that sends every packet back. It is reached at any
/// loopback address; others fail to connect. It admits anybody, whatever is said about protocol and identity.
/// </summary>
public sealed class EchoConnectors : IConnectorExports
{
    private readonly Dictionary<ulong, Link> _links = [];
    private readonly Mailbox _answers = new();
    private readonly ObjectBridge _bridge;
    private readonly CoreLibrary _core;

    public EchoConnectors(ObjectBridge bridge, BaseLibrary baseLibrary, CoreLibrary core)
    {
        (_bridge, _core) = (bridge, core);
        baseLibrary.Pumped += _answers.Deliver;
        // Drops the link with its inboxes. Callbacks already posted still run, and call the bridge
        // with the removed id.
        bridge.PeerRemoved += id => _links.Remove(id);
    }

    /// <summary>Plays a broken network. The connectors that reconnect by themselves come back.</summary>
    public void BreakConnections()
    {
        // Only the Link objects change here and the callbacks are posted, not run, so the
        // dictionary is not modified while it is enumerated.
        foreach (var (id, link) in _links.Where(entry => entry.Value.IsOpen))
        {
            // A link that reconnects by itself stays open throughout; any other closes and needs a
            // new connect or relay-connect.
            link.IsOpen = link.AutoReconnect;
            var state = link.AutoReconnect ? ConnectorState.Reconnecting : ConnectorState.Error;
            ChangeState(id, state, ConnectorErrorCode.NetworkException);
            if (link.AutoReconnect)
                ChangeState(id, ConnectorState.Reconnected, ConnectorErrorCode.Success);
        }
    }

    /// <summary>
    /// An id can be created again only after its peer is removed. A second create gives InnerError
    /// and leaves the existing link as it was.
    /// </summary>
    public int nubira_connector_create(
        ulong id, ConnectorType type, bool manualUpdate, bool autoReconnect, int modeMask) =>
        _core.IsInitialized && _links.TryAdd(id, new Link(autoReconnect)) ? 0 : (int)ErrorCode.InnerError;

    /// <summary>
    /// A size of 0 means no limit and is kept as uint.MaxValue. Before this call MaxPacket is 0, so
    /// writeData refuses even a packet of 1 byte.
    /// </summary>
    public ConnectorErrorCode nubira_connector_initialize(ulong id, ConnectorType type, ReadOnlySpan<byte> initInfo) =>
        Records.Parse<ConnectorInitInfo>(initInfo) is { } info
            ? With(id, link => link.MaxPacket = info.MaxSendMessageSize == 0 ? uint.MaxValue : info.MaxSendMessageSize)
            : ConnectorErrorCode.InvalidArgument;

    public ConnectorErrorCode nubira_connector_connect(ulong id, ChannelType channel, string? url, bool clear) =>
        Connect(id, [url], clear);

    /// <summary>
    /// A list that does not parse becomes an empty array. For a known id the call then still
    /// returns Success, and the failure arrives through OnConnected.
    /// </summary>
    public ConnectorErrorCode nubira_connector_connectIPs(
        ulong id, ChannelType channel, ReadOnlySpan<byte> list, bool clear) =>
        Connect(id, [.. Records.Parse<StringList>(list)?.Slist ?? []], clear);

    /// <summary>
    /// Uses the host that the last connect stored and keeps the inboxes, so after a connect that
    /// found no loopback address it fails again.
    /// </summary>
    public ConnectorErrorCode nubira_connector_relayconnect(ulong id) =>
        With(id, link => Open(id, link, "OnRelayConnectedProc"));

    public ConnectorErrorCode nubira_connector_disconnect(ulong id) => With(id, link =>
    {
        link.IsOpen = false;
        _answers.Post(() => _bridge.Call(id, "OnDisconnectProc", new ConnectorResult()));
    });

    public bool nubira_connector_writeData(ulong id, ReadOnlySpan<byte> data, bool rawUdp)
    {
        if (OpenLink(id) is not { } link || data.IsEmpty || data.Length > link.MaxPacket)
            return false;

        // The echo runs after this call has returned, when the caller's span is no longer valid,
        // so it needs a copy.
        var packet = data.ToArray();
        _answers.Post(() =>
        {
            // Queued before the game is told, so that a read from inside the handler finds the
            // packet.
            link.Inbox(rawUdp).Enqueue(packet);
            _bridge.Call(id, rawUdp ? NubiraConnector.UdpDataReadyMethod : NubiraConnector.DataReadyMethod);
        });
        return true;
    }

    public bool nubira_connector_writeRoute(ulong id, ReadOnlySpan<byte> data, RouteType type, ReadOnlySpan<byte> route)
    {
        // Set first, so that a change of server is announced ahead of the echoed packet. A route
        // that changes nothing does not stop the write.
        nubira_connector_setRouteInfo(id, type, route);
        return nubira_connector_writeData(id, data, rawUdp: false);
    }

    /// <summary>A packet that does not fit stays, for a read with a larger buffer.</summary>
    public bool nubira_connector_readData(ulong id, byte[] buffer, ref int size, bool rawUdp) =>
        _links.GetValueOrDefault(id)?.Inbox(rawUdp) is { Count: > 0 } inbox
        && Records.TryWrite(inbox.Peek(), buffer, ref size)
        && inbox.TryDequeue(out _);

    public int nubira_connector_sendPing(ulong id)
    {
        if (OpenLink(id) is not { } link)
            return -1;

        var (ping, sent) = (new PingResult { Sequence = ++link.Pings }, Time.RealSinceStart);
        _answers.Post(() =>
        {
            // The round trip is the wait for the pump, in whole milliseconds: a pump 0.016 s after
            // the ping gives 16.
            ping.RTT = (ulong)MathF.Round((Time.RealSinceStart - sent) * 1000);
            _bridge.Call(id, NubiraConnector.PingMethod, ping);
        });
        return (int)ping.Sequence;
    }

    public void nubira_connector_setRouteInfo(ulong id, RouteType type, ReadOnlySpan<byte> route)
    {
        // Only routes by server id count, and a route to the current server is no change. A new
        // link is at server 1, so a first route to 1 is not announced.
        var server = type == RouteType.Server ? Records.Parse<ServerRouteInfo>(route) : null;
        if (server == null || !_links.TryGetValue(id, out var link) || link.Server.currentServerID == server.ServerId)
            return;

        link.Server.currentServerID = server.ServerId;
        _answers.Post(() => _bridge.Call(id, "OnRouteChangedProc", $"{server.ServerId}"));
    }

    public bool nubira_connector_get_connectedInfo(ulong id, Span<byte> buffer) =>
        OpenLink(id) is { } link && link.Server.Bytes().AsSpan().TryCopyTo(buffer);

    public void nubira_connector_set_protocol_version(ulong id, int head, int body) { }

    public void nubira_connector_set_authInfo(
        ulong id, AuthType type, string? appId, ChannelType channel, string? openId, string? token, string? extInfo)
    { }

    public void nubira_connector_set_clientType(ulong id, ClientType type) { }

    public void nubira_connector_set_syncInfo(ulong id, uint reserve, ReadOnlySpan<byte> data) { }

    /// <summary>There is no native factory to lend.</summary>
    public nint vtm_connector_get_factory_instance() => 0;

    private ConnectorErrorCode Connect(ulong id, string?[] urls, bool clear) => With(id, link =>
    {
        if (clear)
            link.ClearInboxes();

        // Takes the first address, in the given order, that is absolute and loopback; with none
        // the host is null and Open fails. Files are excluded because a file address without a
        // host also counts as loopback.
        link.Server.currentIP = urls
            .Select(url => Uri.TryCreate(url, UriKind.Absolute, out var address) ? address : null)
            .FirstOrDefault(address => address is { IsLoopback: true, IsFile: false })?.Host;
        Open(id, link, "OnConnected");
    });

    private void Open(ulong id, Link link, string handler)
    {
        // A failed attempt also closes a link that was open before.
        link.IsOpen = link.Server.currentIP != null;
        var result = link.IsOpen
            ? new ConnectorResult()
            : new ConnectorResult(ConnectorErrorCode.ConnectFailed, "The stand-in reaches only loopback addresses.");
        _answers.Post(() => _bridge.Call(id, handler, result));
    }

    private void ChangeState(ulong id, ConnectorState state, ConnectorErrorCode code) =>
        _answers.Post(() => _bridge.Call(id, "OnStateChangedProc", (int)state, new ConnectorResult(code)));

    private Link? OpenLink(ulong id) => _links.GetValueOrDefault(id) is { IsOpen: true } link ? link : null;

    /// <summary>
    /// Success means only that the id is known and the operation ran; whether a connection opened
    /// is told by the posted callback.
    /// </summary>
    private ConnectorErrorCode With(ulong id, Action<Link> operation)
    {
        if (!_links.TryGetValue(id, out var link))
            return ConnectorErrorCode.NotInitialized;

        operation(link);
        return ConnectorErrorCode.Success;
    }

    /// <summary>
    /// The state of one connector. Reliable and raw UDP packets have separate inboxes, so a read of
    /// one kind never takes a packet of the other.
    /// </summary>
    private sealed class Link(bool autoReconnect)
    {
        private readonly Queue<byte[]> _reliable = [];
        private readonly Queue<byte[]> _udp = [];

        public bool AutoReconnect => autoReconnect;
        public ConnectedInfo Server { get; } = new() { currentServerID = 1 };
        public bool IsOpen { get; set; }
        public uint MaxPacket { get; set; }
        public uint Pings { get; set; }

        public Queue<byte[]> Inbox(bool rawUdp) => rawUdp ? _udp : _reliable;

        public void ClearInboxes()
        {
            _reliable.Clear();
            _udp.Clear();
        }
    }
}
