using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Microsoft.AspNetCore.Connections;

namespace Kazmirel.Server;

/// <summary>
/// Holds the web port to the setting "webServer.maxConnections" at once. A connection beyond it is closed as soon as
/// it is accepted, so the port keeps accepting, and answers again once a flood has passed. The limit must leave room,
/// within the process's limit of file descriptors, for the game servers' connections and the server's own files.
/// </summary>
/// <remarks>Refusals are logged as a count, at most once a second.</remarks>
internal sealed partial class WebConnectionLimit
{
    private const string Key = "webServer.maxConnections";
    private const int DefaultMaxConnections = 1000;
    private const int OwnFiles = 256;
    private const int DescriptorLimit = 7;

    private const int Burst = 100;

    private static readonly TimeSpan LogPause = TimeSpan.FromSeconds(1);

    private readonly int _maxConnections;
    private readonly TimeProvider _clock;
    private readonly TextWriter _log;
    private int _connections;
    private int _refused;
    private int _mostSinceCollection;
    private long _loggedAt;

    private WebConnectionLimit(int maxConnections, TimeProvider clock, TextWriter log)
    {
        (_maxConnections, _clock, _log) = (maxConnections, clock, log);
        _loggedAt = clock.GetTimestamp() - (long)(LogPause.TotalSeconds * clock.TimestampFrequency);
    }

    /// <exception cref="JsonException">The process may open too few files for a web server.</exception>
    /// <exception cref="InvalidDataException">The setting does not fit the descriptors left.</exception>
    public static WebConnectionLimit Of(ServerSetup server)
    {
        var allowed = DescriptorsAllowed();
        var gameConnections = 2 * GameServers.ConnectionLimits.Of(server).MaxConnections;
        var most = allowed - gameConnections - OwnFiles;
        if (most < 1)
        {
            throw new JsonException(
                $"The process may open only {allowed} files, too few for the game servers' {gameConnections} "
                + "connections and a web server. Raise the limit with ulimit -n, or lower "
                + "\"gameServers.maxConnections\" in settings.json.");
        }

        try
        {
            server.Values.Check([SettingRule.Whole(Key, 1, most, "connections")]);
        }
        catch (InvalidDataException error)
        {
            throw new InvalidDataException(
                $"{error.Message} The process may open {allowed} files, and the game servers may hold "
                + $"{gameConnections} connections.", error);
        }

        var maxConnections = server.Values.Integer(Key, DefaultMaxConnections);
        return new WebConnectionLimit(maxConnections, server.Options.Clock, server.Options.Log);
    }

    /// <summary>The step of a connection's way through the web server that counts it in and out.</summary>
    public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
    {
        var connections = Interlocked.Increment(ref _connections);
        if (connections > _maxConnections)
        {
            Interlocked.Decrement(ref _connections);
            Interlocked.Increment(ref _refused);
            LogRefusals(isFull: true);
            await connection.DisposeAsync();
            return;
        }

        try
        {
            LogRefusals(isFull: false);
            if (connections > Volatile.Read(ref _mostSinceCollection))
                Volatile.Write(ref _mostSinceCollection, connections);
            await next(connection);
        }
        finally
        {
            CollectAfterABurst(Interlocked.Decrement(ref _connections));
        }
    };

    /// <summary>
    /// Collects the garbage once a burst has passed. Its answers leave buffers behind that only a collection frees, and
    /// a quiet server allocates too little to start one, so it would keep the memory of its busiest moment.
    /// </summary>
    private void CollectAfterABurst(int connections)
    {
        var most = Volatile.Read(ref _mostSinceCollection);
        if (most < Burst || connections > most / 10
            || Interlocked.CompareExchange(ref _mostSinceCollection, 0, most) != most)
            return;

        ThreadPool.QueueUserWorkItem(
            static _ => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true));
    }

    private void LogRefusals(bool isFull)
    {
        if (Volatile.Read(ref _refused) == 0)
            return;

        var (now, last) = (_clock.GetTimestamp(), Interlocked.Read(ref _loggedAt));
        if (_clock.GetElapsedTime(last, now) < LogPause
            || Interlocked.CompareExchange(ref _loggedAt, now, last) != last)
            return;

        var refused = Interlocked.Exchange(ref _refused, 0);
        if (refused > 0)
        {
            _log.WriteLine($"The web server holds its limit of {_maxConnections} connections, and refused {refused} "
                + (isFull ? "more." : "more before it had room again."));
        }
    }

    private static int DescriptorsAllowed() =>
        getrlimit(DescriptorLimit, out var limit) == 0 ? (int)Math.Min(limit.Current, int.MaxValue) : int.MaxValue;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getrlimit(int resource, out ResourceLimit limit);

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }
}
