/*
 * Checks the cap on simultaneous web connections and the reading of the setting behind it. The
 * flood test fills a limit of two with two clients, opens raw sockets past it, expects the server
 * to close them, then frees one place and asks until an answer comes. The server logs to _log and
 * takes its time from _clock, a fake clock that is never moved on here. The theory writes a bad
 * limit to settings.json and expects the start itself to fail.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kazmirel.Server;
using Microsoft.Extensions.Time.Testing;
using static GameApp.Tests.Server.TcpClients;

namespace GameApp.Tests.Server;

public sealed class WebConnectionLimitTests : IDisposable
{
    /// <summary>
    /// Counted in real time, since the token source that uses it is not given _clock. It bounds the
    /// wait for an answer.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _game = new();
    private readonly FakeTimeProvider _clock = new();
    private readonly StringWriter _log = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task A_flood_beyond_the_limit_is_refused_and_logged_and_the_port_answers_again_once_it_has_passed()
    {
        const int Flood = 50;
        await using var server = await StartAsync(2);
        var version = $"{server.ClientSettings["update"]!["url"]}Android/version.txt";
        // Separate handlers mean separate connection pools, so after one request each the two
        // clients hold two kept-alive connections instead of sharing one.
        using var first = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var second = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        await first.GetStringAsync(version);
        await second.GetStringAsync(version);

        var flood = new List<TcpClient>();
        for (var connection = 0; connection < Flood; connection++)
        {
            var client = new TcpClient();
            flood.Add(client);
            await client.ConnectAsync(server.Address.Host, server.Address.Port);
        }

        foreach (var client in flood)
            Assert.True(await IsClosedAsync(client));
        flood.ForEach(client => client.Dispose());
        // Closes the pooled connection of the first client, which takes the count from two to one
        // and leaves room for the new client in AnswersAsync.
        first.Dispose();

        await AnswersAsync(version);
        // The expected line counts 1 refusal although the flood was 50 connections, as the clock
        // stands still throughout.
        Assert.Contains("The web server holds its limit of 2 connections, and refused 1 more.\n", _log.ToString());
    }

    /// <summary>
    /// The limit goes into the JSON text as it stands, so the cases are a zero, a fraction, a
    /// string and a very large whole number. The error must repeat it in the same form, with the
    /// quotes around the string.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("1.5")]
    [InlineData("\"many\"")]
    [InlineData("1000000000")]
    public async Task A_limit_that_is_no_count_or_leaves_no_descriptors_for_the_rest_is_refused(string limit)
    {
        _game.Write("settings.json", $$"""{ "webServer": { "maxConnections": {{limit}} } }""");

        var error = await Assert.ThrowsAsync<InvalidDataException>(
            () => LocalServer.StartAsync(new ServerOptions(_game.Path)));

        Assert.Contains("the setting \"webServer.maxConnections\" in ", error.Message);
        Assert.Contains($" is {limit}, but it must be a whole number of connections from 1 to ", error.Message);
    }

    /// <summary>
    /// StringWriter is not thread-safe, so the server writes through a synchronized wrapper while
    /// the test reads the text from _log.
    /// </summary>
    private Task<LocalServer> StartAsync(int maxConnections) => LocalServer.StartAsync(new ServerOptions(_game.Path)
    {
        Clock = _clock,
        Log = TextWriter.Synchronized(_log),
        SettingOverrides = new() { ["webServer"] = new JsonObject { ["maxConnections"] = maxConnections } },
    });

    /// <summary>Asks until an answer comes: the port counts a connection out once it has seen it go.</summary>
    private static async Task AnswersAsync(string url)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var timeout = new CancellationTokenSource(Patience);
        while (true)
        {
            // A refused attempt shows up as HttpRequestException and leads to another try. Running
            // out of Patience raises a cancellation exception instead, which is not caught and
            // fails the test.
            try
            {
                await http.GetStringAsync(url, timeout.Token);
                return;
            }
            catch (HttpRequestException)
            {
                await Task.Yield();
            }
        }
    }
}
