using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using GameApp;
using static GameApp.DllInterfaceMgrQZR;

namespace Kazmirel.StandIns.ClientDll;

internal sealed record NetCallbacks(
    DegateOnNetConnected Connected,
    DegateOnNetDisconnected Disconnected,
    DegateOnNetTimeOut TimedOut,
    DegateOnData Data);

/// <summary>
/// One TCP connection, which never blocks and reports only inside <see cref="Pump"/>. A message on the wire is the
/// length of its body and its command, each a little-endian int32, and then the body.
/// </summary>
internal sealed class Connection : IDisposable
{
    private const int HeaderSize = 8;
    private const int QueueSize = 256 * 1024;

    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(5);

    private readonly Socket _socket = new(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly ByteQueue _incoming = new(QueueSize);
    private readonly ByteQueue _outgoing = new(QueueSize);
    private readonly TimeProvider _clock;
    private readonly long _started;
    private readonly Task _connecting;
    private State _state;

    public Connection(E_NETTYPE kind, IPEndPoint server, TimeProvider clock)
    {
        Kind = kind;
        _clock = clock;
        _started = clock.GetTimestamp();
        _connecting = _socket.ConnectAsync(server);
        _connecting.ContinueWith(static failed => failed.Exception, TaskContinuationOptions.OnlyOnFaulted);
    }

    private enum State
    {
        Connecting,
        Open,

        /// <summary>Closed, with the disconnection still to be reported.</summary>
        Closing,
        Finished,
    }

    public E_NETTYPE Kind { get; }

    public bool IsLive => _state is State.Connecting or State.Open;

    public bool IsFinished => _state == State.Finished;

    /// <returns>False when the connection is not open, or the server has long stopped reading.</returns>
    public bool Send(int command, ReadOnlySpan<byte> body)
    {
        var frame = _outgoing.Free;
        if (_state != State.Open || frame.Length - HeaderSize < body.Length)
            return false;

        BinaryPrimitives.WriteInt32LittleEndian(frame, body.Length);
        BinaryPrimitives.WriteInt32LittleEndian(frame[4..], command);
        body.CopyTo(frame[HeaderSize..]);
        _outgoing.Commit(HeaderSize + body.Length);
        return Flush();
    }

    public void Pump(NetCallbacks callbacks)
    {
        if (_state == State.Connecting)
            FinishConnecting(callbacks);

        if (_state == State.Open)
        {
            Flush();
            Receive();
            Deliver(callbacks.Data);
        }

        if (_state == State.Closing)
        {
            _state = State.Finished;
            callbacks.Disconnected(Kind);
        }
    }

    /// <summary>Closes the socket. If it was open, the next pump reports that.</summary>
    public void Dispose()
    {
        if (IsLive)
            _state = _state == State.Open ? State.Closing : State.Finished;

        _socket.Dispose();
    }

    // The attempt may end between two questions, so each asks for one outcome, and one made in between waits a pump.
    private void FinishConnecting(NetCallbacks callbacks)
    {
        if (_connecting.IsCompletedSuccessfully)
        {
            _socket.Blocking = false;
            _state = State.Open;
            callbacks.Connected(Kind);
        }
        else if (_connecting.IsFaulted || _connecting.IsCanceled || _clock.GetElapsedTime(_started) >= ConnectLimit)
        {
            Dispose();
            callbacks.TimedOut(Kind);
        }
    }

    // A broken socket is left for Receive to find, after whatever the server sent before it went.
    private bool Flush()
    {
        if (_outgoing.Waiting.IsEmpty)
            return true;

        _outgoing.Discard(_socket.Send(_outgoing.Waiting, SocketFlags.None, out var error));
        return error is SocketError.Success or SocketError.WouldBlock;
    }

    private void Receive()
    {
        var count = _socket.Receive(_incoming.Free, SocketFlags.None, out var error);
        if (count > 0)
            _incoming.Commit(count);
        else if (error != SocketError.WouldBlock)
            Dispose();
    }

    private unsafe void Deliver(DegateOnData deliver)
    {
        var rest = _incoming.Waiting;

        // A handler may close this connection.
        while (_state == State.Open && rest.Length >= HeaderSize)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(rest);
            if (length is < 0 or > QueueSize - HeaderSize)
                Dispose();
            if (_state != State.Open || length > rest.Length - HeaderSize)
                break;

            fixed (byte* frame = rest)
                deliver(Kind, BinaryPrimitives.ReadInt32LittleEndian(rest[4..]), (nint)(frame + HeaderSize), length);
            rest = rest[(HeaderSize + length)..];
        }

        _incoming.Discard(_incoming.Waiting.Length - rest.Length);
    }
}
