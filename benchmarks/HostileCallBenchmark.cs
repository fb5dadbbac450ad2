using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Engine;
using Kazmirel.Desktop.Tests.Sample;

namespace Kazmirel.Benchmarks;

/// <summary>
/// Town's chat against an online service that pushes heartbeats and answers every call with the same hostile reply.
/// Each call must end at the reply's limit or the call's deadline, one at a time, and the chat must say why.
/// </summary>
internal sealed class HostileCallBenchmark : IBenchmark
{
    // What the client may hold beyond what it held before: one reply at its 8 MB bound, as bytes, text and Lua string.
    private const double AllowanceMegabytes = 64;
    private const int Calls = 2;

    // The online services keep the wall clock's time, so a drip would hold each call for the default two minutes.
    private const int DeadlineSeconds = 10;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private static readonly (string What, Reply Reply, string Reason)[] Replies =
    [
        ("an endless reply", Reply.EndlessChunks, "online.maxReplyBytes"),
        ("a reply that drips", Reply.Drip, "online.maxCallSeconds"),
        ("a reply declaring 2 GB", Reply.HugeLength, "online.maxReplyBytes"),
        ("an error reply of 170 MB", Reply.HugeError, "online.maxReplyBytes"),
        ("a reply of JSON 100,000 deep", Reply.DeepJson, "nested too deeply"),
    ];

    private enum Reply
    {
        EndlessChunks,
        Drip,
        HugeLength,
        HugeError,
        DeepJson,
    }

    public IEnumerable<Figure> Run()
    {
        var overlapping = 0;
        foreach (var (what, reply, reason) in Replies)
        {
            var attack = Attack(reply);

            if (reply == Reply.Drip)
                overlapping = attack.Overlapping;
            yield return new Figure(
                $"{what}: peak resident memory",
                $"{Megabytes(attack.Peak)} (+{Megabytes(attack.Peak - attack.Before)})",
                Megabytes(attack.Before),
                $"<= +{AllowanceMegabytes} MB",
                attack.Peak - attack.Before <= AllowanceMegabytes);
            yield return new Figure(
                $"{what}: calls ended, the chat says why",
                $"{attack.Ended}, {(attack.Told.Contains(reason) ? "yes" : "no")}",
                "",
                $"{Calls}, yes",
                attack.Ended >= Calls && attack.Told.Contains(reason));
        }

        yield return Figure.AtMost("calls that the chat began while one dripped", overlapping, 0, "");
    }

    private static Outcome Attack(Reply reply)
    {
        using var peer = new HostilePeer(reply);
        using var sample = new SampleGame();
        sample.Game.Runtime.Settings.Set("online.url", peer.Url);
        sample.Game.Runtime.Settings.Set("online.maxCallSeconds", DeadlineSeconds);
        sample.LogIn();
        sample.Game.StepUntil(() => peer.Streams > 0);
        sample.Game.StepSeconds(2);

        // What an earlier attack took would otherwise serve this one, and hide what it costs.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var before = ResidentMemory.Now();
        ResidentMemory.ResetPeak();
        peer.Attack();
        var started = Environment.TickCount64;
        while (peer.Ended < Calls && Environment.TickCount64 - started < Patience.TotalMilliseconds)
        {
            sample.Game.Step();
            Thread.Sleep(1);
        }

        var peak = ResidentMemory.Peak();
        sample.Game.StepSeconds(1);
        var told = (string)SampleGame.RunLua("""
            local lines = {}
            for _, line in ipairs(require("Chat").lines) do
              lines[#lines + 1] = type(line.text) == "function" and line.text() or line.text
            end
            return table.concat(lines, "\n")
            """)[0]!;
        return new Outcome(before, peak, peer.Ended, peer.Overlapping, told);
    }

    private static string Megabytes(double value) => $"{value.ToString("0", CultureInfo.InvariantCulture)} MB";

    private sealed record Outcome(double Before, double Peak, int Ended, int Overlapping, string Told);

    /// <summary>
    /// Holds every event stream open and pushes a heartbeat on it five times a second, which is when the chat asks to
    /// join while it is not online. Once told to attack, it answers every call with the hostile reply.
    /// </summary>
    private sealed class HostilePeer : LoopbackPeer
    {
        private const long MostPerCall = 2L << 30;

        private readonly CancellationTokenSource _closing = new();
        private readonly Reply _reply;
        private int _streams;
        private int _ended;
        private long _firstCall;
        private int _overlapping;

        public HostilePeer(Reply reply)
        {
            _reply = reply;
            Start();
        }

        public int Streams => Volatile.Read(ref _streams);

        public int Ended => Volatile.Read(ref _ended);

        /// <summary>
        /// The calls that came while the first of the attack could not yet have ended. The first ends at its deadline,
        /// which it may have been waiting for the attack for up to two seconds of.
        /// </summary>
        public int Overlapping => Volatile.Read(ref _overlapping);

        public override void Dispose()
        {
            _closing.Cancel();
            base.Dispose();
        }

        protected override void Serve(NetworkStream stream)
        {
            try
            {
                if (ReadRequest(stream).Method == "GET")
                {
                    PushHeartbeats(stream);
                    return;
                }

                AwaitAttack();
                var now = Environment.TickCount64;
                var first = Interlocked.CompareExchange(ref _firstCall, now, 0);
                if (first != 0 && now - first < (DeadlineSeconds - 3) * 1000)
                    Interlocked.Increment(ref _overlapping);
                try
                {
                    Answer(stream);
                }
                finally
                {
                    Interlocked.Increment(ref _ended);
                }
            }
            catch (Exception error) when (error is IOException or ObjectDisposedException)
            {
                // The client hung up, which is what a hostile reply waits for.
            }
        }

        private void PushHeartbeats(NetworkStream stream)
        {
            Interlocked.Increment(ref _streams);
            Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/event-stream\r\n\r\n");
            var heartbeat = JsonSerializer.Serialize(
                new { data = new { @event = "HeartbeatEvent", data = """{"serverTime":1}""" } });
            while (!_closing.IsCancellationRequested)
            {
                Write(stream, $"data: {heartbeat}\n\n");
                _closing.Token.WaitHandle.WaitOne(200);
            }
        }

        private void Answer(NetworkStream stream)
        {
            switch (_reply)
            {
                case Reply.EndlessChunks:
                    Write(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\nTransfer-Encoding: chunked\r\n\r\n");
                    SendUntilHungUp(stream, piece => $"{piece:x}\r\n", "\r\n", MostPerCall);
                    break;
                case Reply.Drip:
                    Write(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: 1000000\r\n\r\n");
                    while (!_closing.IsCancellationRequested)
                    {
                        Write(stream, " ");
                        _closing.Token.WaitHandle.WaitOne(50);
                    }

                    break;
                case Reply.HugeLength:
                    Write(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: 2147483648\r\n\r\n{");
                    SendUntilHungUp(stream, _ => "", "", MostPerCall);
                    break;
                case Reply.HugeError:
                    Write(stream, $"HTTP/1.1 500 X\r\nConnection: close\r\nContent-Length: {170 << 20}\r\n\r\n");
                    SendUntilHungUp(stream, _ => "", "", 170 << 20);
                    break;
                case Reply.DeepJson:
                    var body = new string('[', 100_000) + new string(']', 100_000);
                    Write(stream, $"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {body.Length}\r\n\r\n");
                    Write(stream, body);
                    break;
            }
        }

        private static void SendUntilHungUp(NetworkStream stream, Func<int, string> before, string after, long limit)
        {
            var piece = Enumerable.Repeat((byte)'x', 64 * 1024).ToArray();
            for (var sent = 0L; sent < limit; sent += piece.Length)
            {
                Write(stream, before(piece.Length));
                stream.Write(piece);
                Write(stream, after);
            }
        }
    }
}
