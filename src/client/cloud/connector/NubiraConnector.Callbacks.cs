/*
 * Turns what the native connector reports into C# events. Data and ping signals arrive with a
 * method number through the two PerformVoidMethod overrides, while results and state changes
 * arrive at the handlers marked NativeCallback. The result and state handlers update Connected
 * before they raise their event, so a subscriber already sees the new state. The data events carry
 * no bytes: the subscriber fetches them with Read or ReadUDP.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Nubira;

// Native code calls the marked handlers by name. The bridge catches whatever the game's own handlers throw.
public sealed partial class NubiraConnector
{
    public const int DataReadyMethod = 1001;
    public const int UdpDataReadyMethod = 1002;
    public const int PingMethod = 1003;

    /// <summary>
    /// The largest ping message accepted, and the size of the reused buffer.
    /// </summary>
    private const int PingCapacity = 32;

    /// <summary>
    /// One instance serves all pings. Subscribers get its two numbers rather than the object, so
    /// the next ping cannot change what they hold.
    /// </summary>
    private readonly PingResult pingResult = new();
    private byte[]? pingBuffer;

    public event ResultEventHandler? ConnectEvent;
    public event ResultEventHandler? DisconnectEvent;
    public event ResultEventHandler? RelayConnectEvent;
    public event Action? RecvedDataEvent;
    public event Action? RecvedUDPDataEvent;
    public event Action<ulong>? RouteChangedEvent;
    public event Action<ConnectorState, ConnectorResult>? StateChangedEvent;
    public event Action<int, ulong>? PingEvent;

    /// <summary>
    /// A number other than the two data signals is ignored.
    /// </summary>
    protected internal override void PerformVoidMethodWithId(int methodId)
    {
        if (methodId == DataReadyMethod)
            RecvedDataEvent?.Invoke();
        else if (methodId == UdpDataReadyMethod)
            RecvedUDPDataEvent?.Invoke();
    }

    protected internal override void PerformVoidMethodWithBuffer(int methodId, nint buff, int buffLen)
    {
        // Lengths from 1 to 32 pass. A length of 33 would overrun the array in Marshal.Copy, and 0
        // would leave nothing to decode.
        if (methodId != PingMethod || buff == 0 || buffLen is < 1 or > PingCapacity)
            return;

        pingBuffer ??= new byte[PingCapacity];
        // The array is decoded whole, so bytes of the previous ping must go first: after a 20-byte
        // message, a 12-byte one would otherwise be followed by 8 old bytes.
        Array.Clear(pingBuffer);
        Marshal.Copy(buff, pingBuffer, 0, buffLen);
        pingResult.Decode(pingBuffer);
        PingEvent?.Invoke((int)pingResult.Sequence, pingResult.RTT);
    }

    // Bytes too few to hold a code must not read as a success.
    private static ConnectorResult ResultOf(byte[]? data)
    {
        var result = new ConnectorResult(ConnectorErrorCode.InvalidArgument);
        result.Decode(data);
        return result;
    }

    [NativeCallback]
    private void OnConnected(byte[]? data) => FinishConnect(ResultOf(data), ConnectEvent);

    [NativeCallback]
    private void OnRelayConnectedProc(byte[]? data) => FinishConnect(ResultOf(data), RelayConnectEvent);

    [NativeCallback]
    private void OnDisconnectProc(byte[]? data)
    {
        var result = ResultOf(data);
        // A successful disconnect makes this false. A failed one leaves Connected as it was, since
        // the session was not ended.
        Connected &= !result.IsSuccess();
        DisconnectEvent?.Invoke(result);
    }

    [NativeCallback]
    private void OnStateChangedProc(int state, byte[]? data)
    {
        var result = ResultOf(data);
        // Only Reconnected with a successful result sets this to true. Any other state, or a
        // failed reconnect, clears it, and from then on writes are refused.
        Connected = (ConnectorState)state == ConnectorState.Reconnected && result.IsSuccess();
        StateChangedEvent?.Invoke((ConnectorState)state, result);
    }

    [NativeCallback]
    private void OnRouteChangedProc(string? msg)
    {
        // The id comes as decimal text. Null, empty, negative or too large text fails to parse,
        // and is logged instead of raising the event.
        if (ulong.TryParse(msg, CultureInfo.InvariantCulture, out var serverId))
            RouteChangedEvent?.Invoke(serverId);
        else
            ADebug.LogError($"The route changed to \"{msg}\", which is no server id.");
    }

    private void FinishConnect(ConnectorResult result, ResultEventHandler? handlers)
    {
        Connected = result.IsSuccess();
        handlers?.Invoke(result);
    }
}
