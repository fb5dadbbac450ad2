/*
 * Checks how the local server starts, reads its settings and stops. Each test starts its own
 * server over a temporary game folder, because the settings file has to be written before
 * StartAsync reads it. The setup callback adds listeners, routes and loops and announces their
 * addresses, which appear in ClientSettings. The Bound callback receives those settings while
 * StartAsync is still running, and two tests use it to pin down the order of the start.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Kazmirel.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace GameApp.Tests.Server;

public sealed class LocalServerTests : IDisposable
{
    private readonly TempFolder _game = new();
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false });

    public void Dispose()
    {
        _http.Dispose();
        _game.Dispose();
    }

    [Fact]
    public async Task A_taken_port_is_replaced_by_a_free_one_and_announced()
    {
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        // Port 0 lets the system pick a free port, and the listener keeps it occupied, so the
        // server surely meets a taken one.
        var usualPort = ((IPEndPoint)taken.LocalEndpoint).Port;

        await using var server = await LocalServer.StartAsync(
            new ServerOptions(_game.Path) { UseUsualPorts = true },
            setup => setup.Announce("town", "port", ((IPEndPoint)setup.Listen(usualPort).LocalEndpoint).Port));

        var port = (int)server.ClientSettings["town"]!["port"]!;
        Assert.NotEqual(usualPort, port);
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, port);
    }

    [Fact]
    public async Task A_request_sent_as_soon_as_the_address_is_known_is_answered()
    {
        _game.Write("settings.json", """{ "greeting": "hello" }""");
        Task<string>? early = null;
        // Bound sends the request before StartAsync has returned, so it may arrive before the
        // route is being served. It has to wait for its answer and must not be refused. The task
        // is awaited only after the start, since waiting inside the callback could hold up the
        // start itself.
        var options = new ServerOptions(_game.Path)
        {
            Bound = settings => early = _http.GetStringAsync((string)settings["test"]!["url"]!),
        };

        await using var server = await LocalServer.StartAsync(options, setup =>
        {
            setup.Announce("test", "url", setup.Address + "greeting");
            var greeting = $"{setup.Settings["greeting"]}";
            setup.Map(web => web.MapGet("/greeting", http => http.Response.WriteAsync(greeting)));
        });

        Assert.Equal("hello", await early!);
    }

    [Theory]
    [InlineData("gameServers.maxConnections", "\"x\"")]
    [InlineData("gameServers.maxConnections", "2.5")]
    [InlineData("gameServers.maxConnections", "1e12")]
    [InlineData("gameServers.maxConnections", "0")]
    [InlineData("gameServers.maxConnections", "-1")]
    [InlineData("gameServers.idleSeconds", "\"x\"")]
    [InlineData("gameServers.idleSeconds", "1e300")]
    [InlineData("gameServers.idleSeconds", "0")]
    [InlineData("gameServers", "\"x\"")]
    [InlineData("voice", "[1]")]
    [InlineData("patches", "5")]
    public async Task A_wrong_setting_refuses_the_start_before_any_address_is_announced(string setting, string value)
    {
        // A name with a dot gives a section and a key, and one without gives a section whose whole
        // value is wrong. "gameServers.idleSeconds" with 0 writes { "gameServers": {
        // "idleSeconds": 0 } }, while "voice" with [1] writes { "voice": [1] }.
        var (section, key) = setting.Split('.') is [var named, var inside] ? (named, inside) : (setting, null);
        var held = key == null ? value : $$"""{ "{{key}}": {{value}} }""";
        _game.Write("settings.json", $$"""{ "{{section}}": {{held}} }""");
        var bound = false;

        // The patches are given a speed here, as ./run gives them, over a section that is none.
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => LocalServer.StartAsync(
            new ServerOptions(_game.Path)
            {
                Bound = _ => bound = true,
                SettingOverrides = new() { ["patches"] = new JsonObject { ["localBytesPerSecond"] = 1 } },
            }));

        // The value is quoted as the file spells it, so 1e12 must not come back as 1000000000000.
        var start = $"the setting \"{setting}\" in {_game["settings.json"]} is {value}, but";
        Assert.StartsWith(start, error.Message);
        Assert.False(bound);
    }

    [Fact]
    public async Task A_number_where_the_server_reads_a_text_is_read_as_its_text_as_the_client_does()
    {
        _game.Write("settings.json", """
            { "application": { "version": 1 }, "update": { "localRelease": 7 }, "online": { "appKey": 5 } }
            """);

        await using var server = await LocalServer.StartAsync(new ServerOptions(_game.Path));

        // An announced address for the online service shows that the start got through with a
        // number as its key.
        Assert.NotNull(server.ClientSettings["online"]?["url"]);
    }

    [Fact]
    public async Task Stopping_ends_endless_responses_and_loops()
    {
        var server = await LocalServer.StartAsync(new ServerOptions(_game.Path), setup =>
        {
            // This loop ends only through its token, so a stop that waited for it without
            // cancelling would never finish.
            setup.Run(stopping => Task.Delay(Timeout.Infinite, stopping));
            setup.Map(web => web.MapGet("/stream", async http =>
            {
                // The flush sends the headers, which is what GetStreamAsync waits for. Without it
                // the client would never get its stream, and the test would not reach the stop.
                await http.Response.Body.FlushAsync();
                await Task.Delay(Timeout.Infinite, http.RequestAborted);
            }));
        });
        await using var stream = await _http.GetStreamAsync(server.Address + "stream");

        // The client still holds its stream open here, so the server has to end the response
        // itself within the 20 seconds.
        await server.DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(20));

        await Assert.ThrowsAsync<HttpRequestException>(() => _http.GetAsync(server.Address));
    }
}
