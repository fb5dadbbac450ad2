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

/// <summary>
/// Answers messages over TCP. A message on the wire is the length of its body and its command, each a little-endian
/// int32, and then the body.
/// </summary>
/// <param name="answer">The reply to a message, or null for none.</param>
internal sealed class MessageServer(TcpListener listener, Func<Message, Message?> answer)
{
    private const int MaxBodyLength = 65535;

    public async Task RunAsync(CancellationToken stopping)
    {
        var clients = new List<Task>();
        try
        {
            while (true)
            {
                clients.Add(ServeAsync(await listener.AcceptTcpClientAsync(stopping), stopping));
                clients.RemoveAll(client => client.IsCompletedSuccessfully);
            }
        }
        finally
        {
            await Task.WhenAll(clients);
        }
    }

    private async Task ServeAsync(TcpClient client, CancellationToken stopping)
    {
        try
        {
            client.NoDelay = true;
            var stream = client.GetStream();
            while (await ReadAsync(stream, stopping) is { } request)
            {
                if (answer(request) is { } reply)
                    await stream.WriteAsync(Frame(reply), stopping);
            }
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
            // The client has gone, or the server is stopping.
        }
        finally
        {
            client.Dispose();
        }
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
