using System.Buffers.Text;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using GameApp;
using Kazmirel.Server;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>
/// The local server under abuse: idle connections to the login server, a listener that never reads, and the version
/// file that every launch asks for. The server runs in this process, so its resident memory is the process's.
/// </summary>
internal sealed class ServerLoadBenchmark : IBenchmark
{
    private const int IdleConnections = 20_000;
    private const int BigLines = 60;
    private const int BigLineBytes = 5 << 20;
    private const int LineLength = 1000;
    private const int Lines = 40_000;

    // The server's own bounds, as it sets them by default.
    private const int MaxConnections = 1000;
    private const int IdleSeconds = 10;
    private const long BacklogBytes = 32 << 20;

    // What the runtime may hold on top of the bounds: the heap's growth before a collection, buffers of the sockets.
    private const long Slack = 64 << 20;

    // What one run of the same work may hold more than another: the message on its way, the collector's timing.
    private const long Settling = 16 << 20;

    private const int UpdateBundles = 8;
    private const int UpdateBundleBytes = 25 << 20;

    // Connections that the login server may hold for a moment beyond its limit, when it is counted: a newcomer that it
    // has accepted and not yet given a place, and the connection that the newcomer pushes out.
    private const int Accepting = 10;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // Far more than a line of 5 MB takes on loopback: one that takes longer is a fault of the server, and fails.
    private static readonly TimeSpan SendPatience = TimeSpan.FromSeconds(10);

    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false });
    private string _key = "";

    public IEnumerable<Figure> Run()
    {
        var server = LocalServer.StartAsync(new ServerOptions(Repository.Game)).Result;
        _key = Engine.Settings.Load(Repository.Game).Text("online.appKey");
        var online = (string)server.ClientSettings["online"]!["url"]!;
        Chat(online, "warm-up");
        var rest = Settle();

        foreach (var figure in UnderIdleConnections(server, online, rest))
            yield return figure;
        foreach (var figure in UnderAStalledListener(online))
            yield return figure;

        server.DisposeAsync().AsTask().Wait();
        yield return VersionAgainstAStaticFile();
    }

    /// <remarks>
    /// Both ends of each connection are in this process, which may not hold 20,000 of them and its own files within
    /// its limit of descriptors. So the clients close their end of each connection that the server has closed, as
    /// any client would. A full server closes its oldest connection that has not logged in for each newcomer, and the
    /// clients notice only when they next look, so the process holds more than the server does: what is counted
    /// against the server's limit is the server's own end of the connections.
    /// </remarks>
    private IEnumerable<Figure> UnderIdleConnections(LocalServer server, string online, Memory rest)
    {
        const int Batch = 500;
        var login = server.ClientSettings["loginServer"]!;
        var (host, port) = ((string)login["host"]!, (int)login["port"]!);
        Settle();

        var (idle, closed, serverConnections) = (new List<TcpClient>(), 0, 0);
        for (var opened = 0; opened < IdleConnections; opened += Batch)
        {
            var batch = new TcpClient[Math.Min(Batch, IdleConnections - opened)];
            Parallel.For(0, batch.Length, index =>
            {
                batch[index] = new TcpClient();
                batch[index].Connect(host, port);
            });
            idle.AddRange(batch);
            serverConnections = Math.Max(serverConnections, ServerConnections(port));
            closed += DropClosed(idle);
        }

        Thread.Sleep(TimeSpan.FromSeconds(1));
        serverConnections = Math.Max(serverConnections, ServerConnections(port));
        closed += DropClosed(idle);

        var chat = Stopwatch.StartNew();
        var chatted = Chat(online, "ann");
        chat.Stop();
        var waited = Stopwatch.StartNew();
        var loggedIn = LogInUntilLetIn(host, port);
        waited.Stop();
        var peak = Resident();
        foreach (var client in idle)
            client.Dispose();

        var name = $"server: {IdleConnections:N0} idle logins";
        yield return Figure.AtMost($"{name}, held ({closed:N0} closed for newcomers)", idle.Count, MaxConnections, "");
        yield return Figure.AtMost(
            $"{name}: a chat line heard", chatted ? chat.Elapsed.TotalSeconds : double.PositiveInfinity, 1, "s");
        yield return Figure.AtMost(
            $"{name}: a login let in",
            loggedIn ? waited.Elapsed.TotalSeconds : double.PositiveInfinity,
            IdleSeconds + 5,
            "s");
        yield return Figure.AtMost(
            $"{name}: peak connections, server's end", serverConnections, MaxConnections + Accepting, "");
        yield return Figure.AtMost(
            $"{name}: peak resident, clients too", peak.PeakMegabytes, rest.Megabytes + (Slack >> 20), "MB");
    }

    /// <remarks>
    /// The same lines are sent first with nobody listening, so that what the collector and the sockets take of a busy
    /// server is measured rather than guessed. The listener may add its backlog to that, and no more.
    /// </remarks>
    private IEnumerable<Figure> UnderAStalledListener(string online)
    {
        Call(online, "JoinChannels", new StringContent("""{"channels":["town"]}"""), "bob");
        var (bigLine, line) = (Body(new string('a', BigLineBytes)), Body(new string('a', LineLength)));
        Settle();
        var alone = Send(online, bigLine, line);
        var unheard = Resident();

        var rest = Settle();
        using var listener = Listen(online, "bob");
        var heard = Send(online, bigLine, line);
        var cutOff = IsClosed(listener, TimeSpan.FromSeconds(30));
        var peak = Resident();
        listener.Dispose();
        Thread.Sleep(TimeSpan.FromSeconds(2));
        var after = Resident();

        var name = "server: a stalled listener";
        yield return Figure.AtLeast(
            $"{name}: lines of 5 MB refused{TimedOut(alone.BigTimedOut + heard.BigTimedOut)}",
            Math.Min(alone.Refused, heard.Refused),
            BigLines,
            "");
        yield return Figure.AtLeast(
            $"{name}: then lines of {LineLength} chars sent{TimedOut(alone.TimedOut + heard.TimedOut)}",
            Math.Min(alone.Sent, heard.Sent),
            Lines,
            "");

        static string TimedOut(int sends) => sends > 0 ? $" ({sends:N0} timed out)" : "";
        yield return Figure.AtMost(
            $"{name}: peak resident (unheard: {unheard.PeakMegabytes:0} MB)",
            cutOff ? peak.PeakMegabytes : double.PositiveInfinity,
            unheard.PeakMegabytes + ((BacklogBytes + Settling) >> 20),
            "MB");
        yield return Figure.AtMost(
            $"{name}: resident once gone (at rest: {rest.Megabytes:0} MB)",
            after.Megabytes,
            rest.Megabytes + (Settling >> 20),
            "MB");
    }

    /// <returns>
    /// How many big lines were refused, how many lines of the usual length were accepted, and how many of each timed
    /// out, which count as neither.
    /// </returns>
    private Sends Send(string online, byte[] bigLine, byte[] line)
    {
        var big = Enumerable.Range(0, BigLines).Select(_ => Send(online, bigLine)).ToList();
        var (sent, timedOut) = (0, 0);
        Parallel.For(0, Lines, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
        {
            var outcome = Send(online, line);
            Interlocked.Add(ref sent, outcome == Outcome.Accepted ? 1 : 0);
            Interlocked.Add(ref timedOut, outcome == Outcome.TimedOut ? 1 : 0);
        });
        return new Sends(
            big.Count(outcome => outcome == Outcome.Refused), big.Count(outcome => outcome == Outcome.TimedOut), sent,
            timedOut);
    }

    private Figure VersionAgainstAStaticFile()
    {
        using var game = new TempFolder();
        for (var bundle = 0; bundle < UpdateBundles; bundle++)
            game.Write($"bundles/part{bundle}/noise.bytes", RandomNumberGenerator.GetBytes(UpdateBundleBytes));
        // The server trusts a file's time only once the file system's clock has ticked on; an update is published
        // well before anyone asks for it.
        Thread.Sleep(TimeSpan.FromSeconds(4));
        var server = LocalServer.StartAsync(new ServerOptions(game.Path)).Result;
        var version = $"{server.ClientSettings["update"]!["url"]}Android/version.txt";
        using var files = new StaticServer();
        files.Files.Write("Android/version.txt", _http.GetStringAsync(version).Result);
        var file = $"{files.Url}Android/version.txt";

        const int Requests = 20;
        var (cost, floor) = Measure.InTurns(Get(version), Get(file), rounds: 40);
        server.DisposeAsync().AsTask().Wait();
        return Figure.Ratio(
            "server: \"version.txt\" of 200 MB, against a static file",
            cost.TotalMicroseconds / Requests,
            floor.TotalMicroseconds / Requests,
            "µs",
            atMost: 1.5);

        Action Get(string url) => () =>
        {
            for (var request = 0; request < Requests; request++)
                _http.GetStringAsync(url).Wait();
        };
    }

    /// <summary>Whether a line said in the town channel reaches a listener of it.</summary>
    private bool Chat(string online, string user)
    {
        Call(online, "JoinChannels", new StringContent("""{"channels":["town"]}"""), user);
        using var listener = Listen(online, user);
        var text = $"hello from {user}";
        if (Send(online, Body(text), user) != Outcome.Accepted)
            return false;

        using var reader = new StreamReader(listener.GetStream(), Encoding.UTF8);
        using var timeout = new CancellationTokenSource(Patience);
        while (reader.ReadLineAsync(timeout.Token).AsTask().Result is { } line)
        {
            if (line.Contains(text, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    /// <summary>An event stream whose client reads no further than the response's first bytes.</summary>
    private TcpClient Listen(string online, string user)
    {
        var address = new Uri($"{online}CometService.StreamEvents");
        var client = new TcpClient { ReceiveBufferSize = 4096 };
        client.Connect(address.Host, address.Port);
        var request = $"GET {address.PathAndQuery} HTTP/1.1\r\nHost: {address.Authority}\r\nConnection: close\r\n"
            + $"Authorization: Bearer {Token(user)}\r\n\r\n";
        client.GetStream().Write(Encoding.ASCII.GetBytes(request));
        client.GetStream().ReadAtLeast(new byte[12], 12);
        return client;
    }

    /// <summary>A line for the town channel, made once, so that sending it costs the sender little.</summary>
    private static byte[] Body(string text) => JsonSerializer.SerializeToUtf8Bytes(new { channel = "town", text });

    private Outcome Send(string online, byte[] body, string user = "ann")
    {
        using var timeout = new CancellationTokenSource(SendPatience);
        try
        {
            return Call(online, "SendLine", new ByteArrayContent(body), user, timeout.Token)
                ? Outcome.Accepted
                : Outcome.Refused;
        }
        catch (HttpRequestException)
        {
            // Refused while its body was still being sent.
            return Outcome.Refused;
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return Outcome.TimedOut;
        }
    }

    private bool Call(string online, string method, HttpContent body, string user, CancellationToken cancel = default)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{online}CometService.{method}");
        request.Content = body;
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token(user));
        using var response = _http.Send(request, cancel);
        return response.IsSuccessStatusCode;
    }

    private string Token(string user) => JwtUtils.genClientJwtToken("app", _key, user, 2, null);

    /// <summary>Logs in again and again, as a player would, until the login server lets one in.</summary>
    private static bool LogInUntilLetIn(string host, int port)
    {
        var openId = Encoding.UTF8.GetBytes("guest-1");
        byte[] body = [.. BitConverter.GetBytes((short)openId.Length), .. openId];
        byte[] message = [.. BitConverter.GetBytes(body.Length), .. BitConverter.GetBytes(1), .. body];
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience; Thread.Sleep(100))
        {
            using var client = new TcpClient();
            client.Connect(host, port);
            client.ReceiveTimeout = 10_000;
            try
            {
                client.GetStream().Write(message);
                var header = new byte[8];
                client.GetStream().ReadExactly(header);
                return BitConverter.ToInt32(header, 4) == 2;
            }
            catch (Exception error) when (error is IOException or SocketException)
            {
                // Refused: the server holds as many connections as it may.
            }
        }

        return false;
    }

    /// <returns>How many of the connections the server had closed.</returns>
    private static int DropClosed(List<TcpClient> clients) => clients.RemoveAll(client =>
    {
        if (!IsClosed(client, TimeSpan.Zero))
            return false;
        client.Dispose();
        return true;
    });

    /// <summary>Whether the server has closed the connection, reading and dropping whatever it still sends.</summary>
    private static bool IsClosed(TcpClient client, TimeSpan patience)
    {
        var buffer = new byte[64 << 10];
        var poll = patience > TimeSpan.Zero ? TimeSpan.FromMilliseconds(10) : TimeSpan.Zero;
        for (var waited = Stopwatch.StartNew(); ;)
        {
            if (client.Client.Poll(poll, SelectMode.SelectRead))
            {
                try
                {
                    if (client.Client.Receive(buffer) == 0)
                        return true;
                }
                catch (SocketException)
                {
                    return true;
                }
            }
            else if (waited.Elapsed >= patience)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// How many connections to the port this process holds at the server's end. Each is known by its socket's inode
    /// in the kernel's tables, which are read a piece at a time, so that counting adds little to the memory measured.
    /// </summary>
    private static int ServerConnections(int port)
    {
        var ours = new HashSet<long>();
        foreach (var descriptor in new DirectoryInfo("/proc/self/fd").GetFiles())
        {
            if (descriptor.LinkTarget is ['s', 'o', 'c', 'k', 'e', 't', ':', '[', .. var inode, ']'])
                ours.Add(long.Parse(inode, CultureInfo.InvariantCulture));
        }

        var (connections, buffer) = (0, new byte[64 << 10]);
        foreach (var table in (string[])["/proc/net/tcp", "/proc/net/tcp6"])
        {
            using var file = File.OpenRead(table);
            var kept = 0;
            while (file.Read(buffer, kept, buffer.Length - kept) is > 0 and var read)
            {
                var text = buffer.AsSpan(0, kept + read);
                var end = text.LastIndexOf((byte)'\n') + 1;
                foreach (var line in text[..end].Split((byte)'\n'))
                    connections += IsServersEnd(text[line]) ? 1 : 0;
                text[end..].CopyTo(buffer);
                kept = text.Length - end;
            }
        }

        return connections;

        // A line of the table: its number, the local and the remote address, each in hexadecimal as "ADDRESS:PORT",
        // and in the tenth field the inode. The listener is the one whose peer has no port.
        bool IsServersEnd(ReadOnlySpan<byte> line)
        {
            Span<Range> fields = stackalloc Range[11];
            var count = 0;
            foreach (var field in line.Split((byte)' '))
            {
                if (line[field].IsEmpty)
                    continue;
                fields[count++] = field;
                if (count == fields.Length)
                    break;
            }

            return count > 9
                && Utf8Parser.TryParse(line[fields[1]][^4..], out int local, out _, 'X') && local == port
                && !line[fields[2]].EndsWith(":0000"u8)
                && Utf8Parser.TryParse(line[fields[9]], out long inode, out _) && ours.Contains(inode);
        }
    }

    /// <summary>Collects what the last stage left behind and starts the peak afresh, from what remains.</summary>
    private static Memory Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        ResidentMemory.ResetPeak();
        return Resident();
    }

    private static Memory Resident() => new(ResidentMemory.Now(), ResidentMemory.Peak());

    private readonly record struct Memory(double Megabytes, double PeakMegabytes);

    private readonly record struct Sends(int Refused, int BigTimedOut, int Sent, int TimedOut);

    private enum Outcome
    {
        Accepted,
        Refused,
        TimedOut,
    }
}
