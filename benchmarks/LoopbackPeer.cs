using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kazmirel.Benchmarks;

/// <summary>
/// A hostile service on loopback: it serves each connection on a thread of its own, and holds back what it does to
/// the client until told to attack.
/// </summary>
internal abstract class LoopbackPeer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ManualResetEventSlim _attacking = new();

    public string Url => $"http://{Endpoint}/";

    protected EndPoint Endpoint => _listener.LocalEndpoint;

    public void Attack() => _attacking.Set();

    public virtual void Dispose()
    {
        _listener.Dispose();
        _attacking.Set();
    }

    /// <summary>Starts to listen. A peer calls it at the end of its constructor, once it can serve.</summary>
    protected void Start()
    {
        _listener.Start();
        Task.Run(AcceptAll);
    }

    protected void AwaitAttack() => _attacking.Wait();

    protected abstract void Serve(NetworkStream stream);

    /// <summary>Reads a request's head and drops its body: the method, and the headers by lower-case name.</summary>
    protected static (string Method, Dictionary<string, string> Headers) ReadRequest(NetworkStream stream)
    {
        var lines = new List<string>();
        for (var line = new StringBuilder(); lines.Count == 0 || lines[^1] != "";)
        {
            var next = stream.ReadByte();
            if (next < 0)
                throw new IOException("The request ended early.");
            if (next != '\n')
            {
                line.Append((char)next);
                continue;
            }

            lines.Add(line.ToString().TrimEnd('\r'));
            line.Clear();
        }

        var headers = lines.Skip(1).Select(line => line.Split(':', 2)).Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0].Trim().ToLowerInvariant(), pair => pair[1].Trim());
        var length = int.Parse(headers.GetValueOrDefault("content-length", "0"), CultureInfo.InvariantCulture);
        stream.ReadExactly(new byte[length]);
        return (lines[0].Split(' ')[0], headers);
    }

    protected static void Write(NetworkStream stream, string text) => stream.Write(Encoding.ASCII.GetBytes(text));

    private async Task AcceptAll()
    {
        while (true)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync();
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() =>
            {
                using var connection = new NetworkStream(socket, ownsSocket: true);
                Serve(connection);
            });
        }
    }
}
