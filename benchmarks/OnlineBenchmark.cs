/*
 * Measures the online client in three respects: the speed of its event parser against .NET's
 * SseParser, the memory of an update with nothing to do, and whether a burst of pushed events
 * reaches Lua complete and in order. The last two run over an event stream and over a websocket,
 * against one local server in this process. Connect must hear a heartbeat before anything is
 * measured, and UpdateUntil drives the client, whose Update is called from here.
 */
using System.Net.ServerSentEvents;
using System.Text;
using System.Text.Json;
using Brisa;
using EventSource;
using GameApp;
using Kazmirel.Server;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

internal sealed class OnlineBenchmark : IBenchmark
{
    private const int ParsedEvents = 20_000;
    private const int PushedEvents = 100_000;
    private const int ReadSize = 8192;

    public IEnumerable<Figure> Run()
    {
        yield return ParserSpeed();

        OnlineService service = null!;
        var options = new ServerOptions(Repository.Game);
        // The callback assigns service while the server is being set up, so it is ready once
        // StartAsync has finished.
        var server = LocalServer.StartAsync(options, setup => service = OnlineService.Add(setup)).Result;
        var url = (string)server.ClientSettings["online"]!["url"]!;
        foreach (var (transport, useWebSocket) in ((string, bool)[])[("event stream", false), ("websocket", true)])
        {
            // The transport's name doubles as the user's name, which gives each pass a user and a
            // channel of its own.
            var apps = Connect(url, transport, useWebSocket);
            yield return Figure.AtMost(
                $"online: a quiet AppsManager.Update, {transport}", Measure.Bytes(() => apps.Update(0)), 0, "B");
            yield return Figure.AtLeast(
                $"online: pushed events that reach Lua in order, {transport}",
                PushToLua(service, apps),
                PushedEvents,
                "events");
            apps.Destroy();
        }

        server.DisposeAsync().AsTask().Wait();
    }

    private static Figure ParserSpeed()
    {
        // The whole stream is built beforehand, so only parsing is timed.
        var stream = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, ParsedEvents).Select(Event)));
        var ours = Measure.Time(() => Check(ParseWithOurs(stream)));
        var floor = Measure.Time(() => Check(SseParser.Create(new MemoryStream(stream)).Enumerate().Count()));
        return Figure.Ratio(
            "online: parsing one event of a stream, against SseParser",
            ours.TotalNanoseconds / ParsedEvents,
            floor.TotalNanoseconds / ParsedEvents,
            "ns",
            atMost: 1.5);

        static string Event(int number)
        {
            // The inner object is serialized to a string, then embedded in the outer one, so its
            // quotes arrive escaped. The blank line at the end closes the event.
            var data = JsonSerializer.Serialize(new { channel = "town", sender = "Ann", text = $"Line {number}" });
            return $"data: {JsonSerializer.Serialize(new { data = new { @event = "ChatLine", data }, code = 0 })}\n\n";
        }

        // Throws when a parser finds another number of events, since a time for partial work would
        // mean nothing.
        static void Check(int count) => ArgumentOutOfRangeException.ThrowIfNotEqual(count, ParsedEvents);
    }

    private static int ParseWithOurs(byte[] stream)
    {
        var (parser, count) = (new ServerSentEventParser(maxMessageBytes: 1 << 20), 0);
        Action<ServerSentEvent> received = _ => count++;
        // Feeds the parser in pieces of 8,192 bytes, as reads from a network might come, so events
        // can straddle two pieces. The last piece is cut to what remains.
        for (var start = 0; start < stream.Length; start += ReadSize)
            parser.ParseAndFireEvent(stream.AsSpan(start, Math.Min(ReadSize, stream.Length - start)), received);
        return count;
    }

    private static AppsManager Connect(string url, string user, bool useWebSocket)
    {
        var key = Engine.Settings.Load(Repository.Game).Text("online.appKey");
        var apps = AppsManager.NewInstance();
        var heard = false;
        apps.Init(url, "app", user, JwtUtils.genClientJwtToken("app", key, user, 2, null), useWebSocket);
        apps.Register<pbs.HeartbeatEvent>(_ => heard = true);
        UpdateUntil(apps, () => heard);
        // Joins the channel named after the user, the one that PushToLua speaks in.
        apps.Service<pbs.CometService>().JoinChannels([user], 0);
        return apps;
    }

    /// <summary>Pushes a burst of numbered lines, and returns how many a script heard in unbroken order.</summary>
    private static int PushToLua(OnlineService service, AppsManager apps)
    {
        var lua = new LuaEnv();
        lua.Global.Set("apps", apps);
        lua.DoString("""
            inOrder = 0
            apps:bRisaOn("ChatLine", function(json)
              if tonumber(json:match '"text":"(%d+)"') == inOrder then inOrder = inOrder + 1 end
            end)
            """);

        var player = new Player("app", apps.Invoker!.UserId!);
        for (var number = 0; number < PushedEvents; number++)
            service.Say(player, channel: player.UserId, $"{number}");

        // Stops waiting once all have arrived or the time is up; in the latter case the count
        // reached so far becomes the figure.
        UpdateUntil(apps, () => lua.Global.Get<int>("inOrder") == PushedEvents);
        return lua.Global.Get<int>("inOrder");
    }

    /// <summary>
    /// Calls Update before each test of the condition, and returns without an error after 60
    /// seconds, so callers have to look at the state themselves.
    /// </summary>
    private static void UpdateUntil(AppsManager apps, Func<bool> condition) => SpinWait.SpinUntil(
        () =>
        {
            apps.Update(0);
            return condition();
        },
        TimeSpan.FromSeconds(60));
}
