using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Kazmirel.Server.GameServers;

internal sealed record Message(int Command, byte[] Body)
{
    /// <summary>Builds a body of int32s and of strings, which are an int16 byte count and UTF-8.</summary>
    public static Message Of(int command, params object[] fields) => new(command, [.. fields.SelectMany(Encode)]);

    /// <summary>The body as one string, or null when it is anything else.</summary>
    public string? Text => Texts is [var text] ? text : null;

    /// <summary>The body as strings one after the other, or null when it is anything else.</summary>
    public string[]? Texts
    {
        get
        {
            var texts = new List<string>();
            var rest = Body.AsSpan();
            while (rest.Length > 0)
            {
                if (!BinaryPrimitives.TryReadInt16LittleEndian(rest, out var length)
                    || length < 0 || length > rest.Length - sizeof(short))
                    return null;
                texts.Add(Encoding.UTF8.GetString(rest.Slice(sizeof(short), length)));
                rest = rest[(sizeof(short) + length)..];
            }

            return texts.Count > 0 ? [.. texts] : null;
        }
    }

    private static byte[] Encode(object field) => field is string text
        ? [.. BitConverter.GetBytes((short)Encoding.UTF8.GetByteCount(text)), .. Encoding.UTF8.GetBytes(text)]
        : BitConverter.GetBytes((int)field);
}

/// <summary>A reply, or null for none, and whether the sender is now let in and may stay silent from then on.</summary>
internal readonly record struct Answer(Message? Reply, bool LetsIn = false)
{
    public static implicit operator Answer(Message? reply) => new(reply);
}

/// <summary>How many connections a game server holds, and how long one may stay silent.</summary>
internal sealed record ConnectionLimits(int MaxConnections, TimeSpan IdleTimeout)
{
    private const int DefaultMaxConnections = 1000;
    private const int DefaultIdleSeconds = 10;

    /// <summary>The settings "gameServers.maxConnections" and "gameServers.idleSeconds".</summary>
    public static ConnectionLimits Of(ServerSetup server) => new(
        server.Values.Integer("gameServers.maxConnections", DefaultMaxConnections),
        TimeSpan.FromSeconds(server.Values.Number("gameServers.idleSeconds", DefaultIdleSeconds)));
}

/// <summary>
/// Answers messages over TCP. A message on the wire is the length of its body and its command, each a little-endian
/// int32, and then the body.
/// </summary>
/// <remarks>
/// Every connection costs a file descriptor of the one process that also serves the web, so connections beyond the
/// limit are closed as soon as they are accepted, and one that sends no whole message within the idle time is closed
/// too. Only a player who has been let in may stay silent, as one in town does, who has nothing more to say.
/// </remarks>
internal sealed class MessageServer(
    TcpListener listener, Func<Message, Answer> answer, ConnectionLimits limits, TimeProvider clock)
{
    private const int MaxBodyLength = 65535;

    // A failed accept, such as one that found no file descriptor left, is tried again after this pause.
    private static readonly TimeSpan AcceptRetry = TimeSpan.FromMilliseconds(100);

    private int _connections;

    public async Task RunAsync(CancellationToken stopping)
    {
        var clients = new List<Task>();
        try
        {
            while (true)
            {
                if (await AcceptAsync(stopping) is not { } client)
                    continue;

                clients.RemoveAll(served => served.IsCompletedSuccessfully);
                if (Volatile.Read(ref _connections) >= limits.MaxConnections)
                {
                    client.Dispose();
                    continue;
                }

                Interlocked.Increment(ref _connections);
                clients.Add(ServeAsync(client, stopping));
            }
        }
        finally
        {
            await Task.WhenAll(clients);
        }
    }

    private async Task<TcpClient?> AcceptAsync(CancellationToken stopping)
    {
        try
        {
            return await listener.AcceptTcpClientAsync(stopping);
        }
        catch (SocketException) when (!stopping.IsCancellationRequested)
        {
            await Task.Delay(AcceptRetry, clock, stopping);
            return null;
        }
    }

    private async Task ServeAsync(TcpClient client, CancellationToken stopping)
    {
        try
        {
            client.NoDelay = true;
            var stream = client.GetStream();
            var letIn = false;
            while (await (letIn ? ReadAsync(stream, stopping) : ReadSoonAsync(stream, stopping)) is { } request)
            {
                var (reply, letsIn) = answer(request);
                letIn |= letsIn;
                if (reply != null)
                    await stream.WriteAsync(Frame(reply), stopping);
            }
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
            // The client has gone or stayed silent, or the server is stopping.
        }
        finally
        {
            // Counted out first, so that a client which sees this one closed finds room at once.
            Interlocked.Decrement(ref _connections);
            client.Dispose();
        }
    }

    /// <summary>A message that arrives whole within the idle time.</summary>
    private async Task<Message?> ReadSoonAsync(Stream stream, CancellationToken stopping)
    {
        using var idle = new CancellationTokenSource(limits.IdleTimeout, clock);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(stopping, idle.Token);
        return await ReadAsync(stream, either.Token);
    }

    /// <returns>Null when the peer does not speak this protocol.</returns>
    private static async Task<Message?> ReadAsync(Stream stream, CancellationToken stopping)
    {
        var header = new byte[8];
        await stream.ReadExactlyAsync(header, stopping);
        var length = BitConverter.ToUInt32(header);
        if (length > MaxBodyLength)
            return null;

        var body = new byte[length];
        await stream.ReadExactlyAsync(body, stopping);
        return new Message(BitConverter.ToInt32(header, 4), body);
    }

    private static byte[] Frame(Message message) =>
        [.. BitConverter.GetBytes(message.Body.Length), .. BitConverter.GetBytes(message.Command), .. message.Body];
}
