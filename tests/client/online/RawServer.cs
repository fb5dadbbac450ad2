using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace GameApp.Tests.Online;

/// <summary>A listening socket whose every byte the test writes itself, so that it can misbehave at will.</summary>
public sealed class RawServer : IDisposable
{
    private const int PatienceMilliseconds = 30_000;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> _sockets = [];

    public RawServer()
    {
        _listener.Start();
        Url = $"http://{_listener.LocalEndpoint}";
    }

    public string Url { get; }

    public NetworkStream AcceptStream()
    {
        Assert.True(_listener.Server.Poll(PatienceMilliseconds * 1000, SelectMode.SelectRead), "Nobody connected.");
        _sockets.Add(_listener.AcceptSocket());
        return new NetworkStream(_sockets[^1], ownsSocket: true) { ReadTimeout = PatienceMilliseconds };
    }

    public RawRequest Accept() => new(AcceptStream());

    /// <summary>Sends pieces of one byte over and over, until the client hangs up or a limit is reached.</summary>
    /// <returns>The bytes sent, counting those that the client never read.</returns>
    public static long SendUntilHungUp(Action<byte[]> send, long limit)
    {
        var piece = Enumerable.Repeat((byte)'x', 64 * 1024).ToArray();
        var sent = 0L;
        try
        {
            for (; sent < limit; sent += piece.Length)
                send(piece);
        }
        catch (Exception error) when (error is IOException or WebSocketException or AggregateException)
        {
            // The client hung up, which is what the peer waits for.
        }

        return sent;
    }

    public void Dispose()
    {
        _listener.Dispose();
        _sockets.ForEach(socket => socket.Dispose());
    }
}

/// <summary>A request that has been read whole, and the means to answer it.</summary>
public sealed class RawRequest
{
    private readonly NetworkStream _stream;

    public RawRequest(NetworkStream stream)
    {
        _stream = stream;
        Line = ReadLine();
        while (ReadLine().Split(':', 2) is [var name, var value])
            Headers[name] = value.Trim();

        var body = new byte[int.Parse(Headers.GetValueOrDefault("Content-Length", "0"))];
        stream.ReadExactly(body);
        Body = Encoding.UTF8.GetString(body);
    }

    public string Line { get; }

    public Dictionary<string, string> Headers { get; } = [];

    public string Body { get; }

    /// <summary>The connection, on which the client may send its next request.</summary>
    public NetworkStream Connection => _stream;

    public void Write(string text) => Write(Encoding.UTF8.GetBytes(text));

    public void Write(ReadOnlySpan<byte> bytes) => _stream.Write(bytes);

    /// <summary>Sends bytes without end, until the client hangs up or a limit is reached.</summary>
    /// <returns>The bytes sent, counting those that the client never read.</returns>
    public long WriteUntilHungUp(long limit) => RawServer.SendUntilHungUp(piece => _stream.Write(piece), limit);

    /// <summary>Sends chunks of a chunked body without end, until the client hangs up or a limit is reached.</summary>
    /// <returns>The bytes of the chunks sent, counting those that the client never read.</returns>
    public long WriteChunksUntilHungUp(long limit) => RawServer.SendUntilHungUp(
        piece =>
        {
            Write($"{piece.Length:x}\r\n");
            _stream.Write(piece);
            Write("\r\n");
        },
        limit);

    public void Answer(int status, string body)
    {
        Write($"HTTP/1.1 {status} X\r\nConnection: close\r\n"
            + $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}");
        Close();
    }

    public RawRequest BeginStream()
    {
        Write("HTTP/1.1 200 OK\r\nContent-Type: text/event-stream\r\n\r\n");
        return this;
    }

    public WebSocket Upgrade()
    {
        var key = Encoding.ASCII.GetBytes(Headers["Sec-WebSocket-Key"] + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11");
        Write("HTTP/1.1 101 X\r\nConnection: Upgrade\r\nUpgrade: websocket\r\n"
            + $"Sec-WebSocket-Accept: {Convert.ToBase64String(SHA1.HashData(key))}\r\n\r\n");
        return WebSocket.CreateFromStream(_stream, new WebSocketCreationOptions { IsServer = true });
    }

    public void Close() => _stream.Socket.Close();

    public void Reset() => _stream.Socket.Close(timeout: 0);

    public void AssertClientHangsUp()
    {
        try
        {
            _stream.CopyTo(Stream.Null);
        }
        catch (IOException error) when (
            error.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionReset })
        {
            // An abrupt way to hang up, but one all the same.
        }
    }

    private string ReadLine()
    {
        var line = new StringBuilder();
        for (var next = _stream.ReadByte(); next is not (-1 or '\n'); next = _stream.ReadByte())
            line.Append((char)next);
        return line.ToString().TrimEnd('\r');
    }
}
