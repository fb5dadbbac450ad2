/*
 * Runs the sample game against a local peer whose push never ends, once as an event stream and
 * once as a websocket message. Attack drives the game on its own thread until the client has hung
 * up often enough, while HostilePeer serves the connections and keeps counters that Attack polls.
 * Run turns the outcome into figures for memory, bytes sent and the screen at the end.
 */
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
    /// <summary>
    /// Three hang-ups need at least two new connections after the first, which shows that the
    /// client keeps coming back.
    /// </summary>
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

    /// <summary>
    /// The order matters: the address and the transport are set before the login, and a push
    /// connection must be open before the baseline is read. The peak is reset just before the push
    /// begins, so start-up memory does not count as its cost.
    /// </summary>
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
        // Patience bounds the wait in wall-clock time, in case the client does not hang up.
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
    private sealed class HostilePeer : LoopbackPeer
    {
        /// <summary>
        /// 2 GB, as a bound for a client that reads on. The L matters: as an int, 2 &lt;&lt; 30
        /// overflows to a negative number and the loop would send nothing.
        /// </summary>
        private const long MostPerConnection = 2L << 30;

        private readonly bool _useWebSocket;
        private int _connections;
        private int _hangUps;
        private long _mostSent;

        public HostilePeer(bool useWebSocket)
        {
            // Set before Start, because Serve picks the transport by it.
            _useWebSocket = useWebSocket;
            Start();
        }

        public int Connections => Volatile.Read(ref _connections);

        public int HangUps => Volatile.Read(ref _hangUps);

        public long MostSent => Interlocked.Read(ref _mostSent);

        protected override void Serve(NetworkStream stream)
        {
            try
            {
                var (method, headers) = ReadRequest(stream);
                if (method == "POST")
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
            var reply = $$$"""{"data":{"endpoint":"ws://{{{Endpoint}}}/socket"}}""";
            // Counts characters as bytes, which holds only while the reply is ASCII.
            Write(stream, $"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {reply.Length}\r\n\r\n{reply}");
        }

        private void PushEndlessly(NetworkStream stream)
        {
            // States no length, so the client has to read on until the connection closes.
            Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/event-stream\r\n\r\n");
            PushEndlessly(piece => stream.Write(piece), "data: "u8.ToArray());
        }

        /// <summary>
        /// Passing false for the end of the message makes each piece a fragment of the same one.
        /// Wait wraps a failed send in an AggregateException, which is why the shared loop catches
        /// that too.
        /// </summary>
        private void PushEndlessly(WebSocket socket) => PushEndlessly(
            piece => socket.SendAsync(piece, WebSocketMessageType.Text, false, CancellationToken.None).Wait(), []);

        private void PushEndlessly(Action<byte[]> send, byte[] opening)
        {
            // Counted before the wait, so that Attack can tell that a connection is open and idle.
            Interlocked.Increment(ref _connections);
            AwaitAttack();
            var (piece, sent) = (Enumerable.Repeat((byte)'x', 64 * 1024).ToArray(), 0L);
            try
            {
                send(opening);
                // A piece is added only after its send returns: if the third one fails, sent stays
                // at 131,072. The opening is not counted.
                for (; sent < MostPerConnection; sent += piece.Length)
                    send(piece);
            }
            catch (Exception error) when (error is IOException or WebSocketException or AggregateException)
            {
                Interlocked.Increment(ref _hangUps);
            }

            // Keeps the largest count without a lock. If this connection sent 5 MB and read 3, but
            // another stores 4 meanwhile, the exchange fails, and the next turn compares 5 with 4
            // and stores it.
            long most;
            do
                most = Interlocked.Read(ref _mostSent);
            while (sent > most && Interlocked.CompareExchange(ref _mostSent, sent, most) != most);
        }

        private static WebSocket Upgrade(NetworkStream stream, string key)
        {
            // The websocket handshake requires the SHA-1 of the client's key joined to this fixed
            // text; a client refuses the upgrade if the answer differs.
            var accept = SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11"));
            Write(stream, "HTTP/1.1 101 Switching Protocols\r\nConnection: Upgrade\r\nUpgrade: websocket\r\n"
                + $"Sec-WebSocket-Accept: {Convert.ToBase64String(accept)}\r\n\r\n");
            return WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true });
        }
    }
}
