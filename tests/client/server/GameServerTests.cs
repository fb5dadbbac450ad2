using System.Net.Sockets;
using System.Text;
using Kazmirel.Server;
using Microsoft.Extensions.Time.Testing;

namespace GameApp.Tests.Server;

/// <summary>The login server against clients that say nothing, and against more clients than it holds.</summary>
public sealed class GameServerTests : IAsyncLifetime
{
    private const int IdleSeconds = 5;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _game = new();
    private readonly FakeTimeProvider _clock = new();
    private readonly List<TcpClient> _clients = [];
    private LocalServer _server = null!;
    private int _loginPort;

    public async ValueTask InitializeAsync()
    {
        _game.Write(
            "settings.json", $$"""{ "gameServers": { "maxConnections": 2, "idleSeconds": {{IdleSeconds}} } }""");
        _server = await LocalServer.StartAsync(new ServerOptions(_game.Path) { Clock = _clock });
        _loginPort = (int)_server.ClientSettings["loginServer"]!["port"]!;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
            client.Dispose();
        await _server.DisposeAsync();
        _game.Dispose();
    }

    [Fact]
    public async Task A_silent_connection_is_closed_after_the_idle_time_and_one_that_has_spoken_is_not()
    {
        var silent = await ConnectAsync();
        var player = await ConnectAsync();
        Assert.True(await LogInAsync(player));

        _clock.Advance(TimeSpan.FromSeconds(IdleSeconds - 1));
        Assert.True(await LogInAsync(player));
        _clock.Advance(TimeSpan.FromSeconds(2));

        Assert.True(await IsClosedAsync(silent));
        _clock.Advance(TimeSpan.FromMinutes(10));
        Assert.True(await LogInAsync(player));
    }

    [Fact]
    public async Task A_connection_beyond_the_limit_is_refused_at_once_and_the_web_still_answers()
    {
        var silent = await ConnectAsync();
        var player = await ConnectAsync();
        Assert.True(await LogInAsync(player));

        var refused = await ConnectAsync();
        Assert.True(await IsClosedAsync(refused));
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var update = (string)_server.ClientSettings["update"]!["url"]!;
        Assert.StartsWith("1.2.0.", await http.GetStringAsync(update + "Android/version.txt"));

        _clock.Advance(TimeSpan.FromSeconds(IdleSeconds + 1));
        Assert.True(await IsClosedAsync(silent));
        Assert.True(await LogInAsync(await ConnectAsync()));
    }

    private async Task<TcpClient> ConnectAsync()
    {
        var client = new TcpClient();
        _clients.Add(client);
        await client.ConnectAsync("127.0.0.1", _loginPort);
        return client;
    }

    private static async Task<bool> LogInAsync(TcpClient client)
    {
        var openId = Encoding.UTF8.GetBytes("guest-1");
        byte[] body = [.. BitConverter.GetBytes((short)openId.Length), .. openId];
        byte[] message = [.. BitConverter.GetBytes(body.Length), .. BitConverter.GetBytes(1), .. body];
        using var timeout = new CancellationTokenSource(Patience);
        await client.GetStream().WriteAsync(message, timeout.Token);

        var header = new byte[8];
        await client.GetStream().ReadExactlyAsync(header, timeout.Token);
        var reply = new byte[BitConverter.ToInt32(header)];
        await client.GetStream().ReadExactlyAsync(reply, timeout.Token);
        return BitConverter.ToInt32(header, 4) == 2 && BitConverter.ToInt32(reply) == 0;
    }

    /// <summary>Whether the server has closed the connection, which a client sees as the end of its stream.</summary>
    private static async Task<bool> IsClosedAsync(TcpClient client)
    {
        using var timeout = new CancellationTokenSource(Patience);
        try
        {
            return await client.GetStream().ReadAsync(new byte[1], timeout.Token) == 0;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
