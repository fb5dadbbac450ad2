using System.Buffers.Binary;
using System.Net;
using System.Text;
using Engine;
using GameApp;
using static GameApp.DllInterfaceMgrQZR;

namespace Kazmirel.StandIns.ClientDll;

/// <summary>Answers for the native logic library, with real TCP connections to servers on this machine.</summary>
/// <remarks>
/// A connection that is refused, or not made within five seconds, is reported as timed out. One that was open is
/// reported as disconnected whichever side closes it.
/// </remarks>
public sealed partial class ClientDllStandIn : IClientDll, IDisposable
{
    private readonly List<Connection> _connections = [];
    private NetCallbacks? _net;

    public void InitDll() => Log("The stand-in for ClientDll has started.");

    public void InitINetManager(
        DegateOnNetConnected connected,
        DegateOnNetDisconnected disconnected,
        DegateOnNetTimeOut timedOut,
        DegateOnData data) =>
        _net = new NetCallbacks(connected, disconnected, timedOut, data);

    public void UpdateDll()
    {
        // A connection that a handler opens waits for the next pump, so that endless retrying cannot hold the frame.
        for (int index = 0, count = _connections.Count; index < count && _net != null; index++)
            _connections[index].Pump(_net);

        _connections.RemoveAll(static connection => connection.IsFinished);
        DeliverShowData();
    }

    public void UnInitDll()
    {
        _net = null;
        _connections.ForEach(connection => connection.Dispose());
        _connections.Clear();
        FinalizeLogicModule();
    }

    public void Dispose() => UnInitDll();

    public bool Connect(E_NETTYPE kind, byte[]? address, int port)
    {
        var host = Encoding.UTF8.GetString(address ?? []).TrimEnd('\0');
        var ip = host == "localhost" ? IPAddress.Loopback : IPAddress.TryParse(host, out var parsed) ? parsed : null;
        if (!Enum.IsDefined(kind) || ip == null || !IPAddress.IsLoopback(ip) || port is < 1 or > IPEndPoint.MaxPort)
        {
            Log($"Cannot connect {kind} to {host}:{port}. The stand-in reaches only servers on this machine.");
            return false;
        }

        Disconnect(kind);
        _connections.Add(new Connection(kind, new IPEndPoint(ip, port), Application.Clock));
        return true;
    }

    public bool Disconnect(E_NETTYPE kind)
    {
        var connection = Find(kind);
        connection?.Dispose();
        return connection != null;
    }

    /// <summary>Takes the first four bytes as the command.</summary>
    public bool SendData(E_NETTYPE kind, ReadOnlySpan<byte> data) =>
        BinaryPrimitives.TryReadInt32LittleEndian(data, out var command) && SendDataFromLua(kind, command, data[4..]);

    public bool SendDataFromLua(E_NETTYPE kind, int command, ReadOnlySpan<byte> data) =>
        Find(kind)?.Send(command, data) ?? false;

    private Connection? Find(E_NETTYPE kind) =>
        _connections.Find(connection => connection.Kind == kind && connection.IsLive);
}
