using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Kazmirel.Desktop.Tests.Sample;

namespace Kazmirel.Benchmarks;

/// <summary>
/// Town's chat against an online service that pushes one line or message without end. The client must keep to the
/// bound of a push, hang up, connect again and stay on its screen.
/// </summary>
internal sealed class HostilePushBenchmark : IBenchmark
{
    // What the client may hold beyond its 4 MB bound: a message in text form, a buffer grown by doubling, garbage.
    private const double AllowanceMegabytes = 64;
    private const int HangUps = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    public IEnumerable<Figure> Run()
    {
        foreach (var (what, useWebSocket) in ((string, bool)[])
            [("endless event-stream line", false), ("endless websocket message", true)])
        {
            var (before, peak, screen, sent) = Attack(useWebSocket);
            yield return new Figure(
                $"{what}: peak resident memory",
                $"{Megabytes(peak)} (+{Megabytes(peak - before)})",
                Megabytes(before),
                $"<= +{AllowanceMegabytes} MB",
                peak - before <= AllowanceMegabytes);
            yield return Figure.AtMost($"{what}: most sent before the client hung up", sent, 64, "MB");
            yield return new Figure($"{what}: the screen the run ends on", screen, "", "Town", screen == "Town");
        }
    }

    private static (double Before, double Peak, string Screen, double SentMegabytes) Attack(bool useWebSocket)
    {
        using var peer = new HostilePeer(useWebSocket);
        using var sample = new SampleGame();
        sample.Game.Runtime.Settings.Set("online.url", peer.Url);
        SampleGame.RunLua($"require('Options').set('websocket', {(useWebSocket ? "true" : "false")})");
        sample.LogIn();
        sample.Game.StepUntil(() => peer.Connections > 0);
        sample.Game.StepSeconds(2);

        var before = ResidentMemory.Now();
        ResidentMemory.ResetPeak();
        peer.Attack();
        var started = Environment.TickCount64;
        while (peer.HangUps < HangUps && Environment.TickCount64 - started < Patience.TotalMilliseconds)
        {
            sample.Game.Step();
            Thread.Sleep(1);
        }

        var peak = ResidentMemory.Peak();
        return (before, peak, SceneManager.ActiveScene.Name, peer.MostSent / 1048576.0);
    }

    private static string Megabytes(double value) => $"{value.ToString("0", CultureInfo.InvariantCulture)} MB";

    /// <summary>
    /// Answers the endpoint request, and then holds every push connection open until told to attack, when it sends
    /// one line or message that never ends, for as long as the client reads it.
    /// </summary>
    private sealed class HostilePeer : IDisposable
    {
        private const long MostPerConnection = 2L << 30;

        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly ManualResetEventSlim _attacking = new();
        private readonly bool _useWebSocket;
        private int _connections;
        private int _hangUps;
        private long _mostSent;

        public HostilePeer(bool useWebSocket)
        {
            _useWebSocket = useWebSocket;
            _listener.Start();
            Task.Run(AcceptAll);
        }

        public string Url => $"http://{_listener.LocalEndpoint}/";

        public int Connections => Volatile.Read(ref _connections);

        public int HangUps => Volatile.Read(ref _hangUps);

        public long MostSent => Interlocked.Read(ref _mostSent);

        public void Attack() => _attacking.Set();

        public void Dispose()
        {
            _listener.Dispose();
            _attacking.Set();
        }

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

                _ = Task.Run(() => Serve(new NetworkStream(socket, ownsSocket: true)));
            }
        }

        private void Serve(NetworkStream stream)
        {
            using var connection = stream;
            try
            {
                var headers = ReadHeaders(stream);
                if (headers["method"] == "POST")
                    AnswerEndpoint(stream);
                else if (_useWebSocket)
                    PushEndlessly(Upgrade(stream, headers["sec-websocket-key"]));
                else
                    PushEndlessly(stream);
            }
            catch (Exception error) when (error is IOException or WebSocketException)
            {
                // The client went away before the attack.
            }
        }

        private void AnswerEndpoint(NetworkStream stream)
        {
            var reply = $$$"""{"data":{"endpoint":"ws://{{{_listener.LocalEndpoint}}}/socket"}}""";
            Write(stream, $"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {reply.Length}\r\n\r\n{reply}");
        }

        private void PushEndlessly(NetworkStream stream)
        {
            Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/event-stream\r\n\r\n");
            PushEndlessly(piece => stream.Write(piece), "data: "u8.ToArray());
        }

        private void PushEndlessly(WebSocket socket) => PushEndlessly(
            piece => socket.SendAsync(piece, WebSocketMessageType.Text, false, CancellationToken.None).Wait(), []);

        private void PushEndlessly(Action<byte[]> send, byte[] opening)
        {
            Interlocked.Increment(ref _connections);
            _attacking.Wait();
            var (piece, sent) = (Enumerable.Repeat((byte)'x', 64 * 1024).ToArray(), 0L);
            try
            {
                send(opening);
                for (; sent < MostPerConnection; sent += piece.Length)
                    send(piece);
            }
            catch (Exception error) when (error is IOException or WebSocketException or AggregateException)
            {
                Interlocked.Increment(ref _hangUps);
            }

            long most;
            do
                most = Interlocked.Read(ref _mostSent);
            while (sent > most && Interlocked.CompareExchange(ref _mostSent, sent, most) != most);
        }

        private static WebSocket Upgrade(NetworkStream stream, string key)
        {
            var accept = SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11"));
            Write(stream, "HTTP/1.1 101 Switching Protocols\r\nConnection: Upgrade\r\nUpgrade: websocket\r\n"
                + $"Sec-WebSocket-Accept: {Convert.ToBase64String(accept)}\r\n\r\n");
            return WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true });
        }

        /// <summary>The headers by lower-case name, and the method under "method". The body is dropped.</summary>
        private static Dictionary<string, string> ReadHeaders(NetworkStream stream)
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
            headers["method"] = lines[0].Split(' ')[0];
            var length = int.Parse(headers.GetValueOrDefault("content-length", "0"), CultureInfo.InvariantCulture);
            stream.ReadExactly(new byte[length]);
            return headers;
        }

        private static void Write(NetworkStream stream, string text) => stream.Write(Encoding.ASCII.GetBytes(text));
    }
}
