/*
 * Drives the login and town servers over real TCP connections, while their idle time runs on a
 * fake clock that the tests move by hand. InitializeAsync starts a server that holds two
 * connections and closes a silent one after five seconds. A client logs in on the login port, gets
 * the town's port and a ticket, and presents the ticket there to be let in as a player. AskAsync
 * carries every request, and the connections stay open until DisposeAsync, since open ones are
 * what the limit counts.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Kazmirel.Server;
using Microsoft.Extensions.Time.Testing;
using static GameApp.Tests.Server.TcpClients;

namespace GameApp.Tests.Server;

/// <summary>The login and town servers against clients that say nothing, and more clients than they hold.</summary>
public sealed class GameServerTests : IAsyncLifetime
{
    private const int IdleSeconds = 5;
    /// <summary>
    /// Measured in real time, unlike the idle time, so a missing answer ends the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _game = new();
    private readonly FakeTimeProvider _clock = new();
    private readonly List<TcpClient> _clients = [];
    private LocalServer _server = null!;
    private int _loginPort;

    public async ValueTask InitializeAsync()
    {
        // The idle time comes from the options, in place of the file's, and the file's other value stays.
        _game.Write("settings.json", """{ "gameServers": { "maxConnections": 2, "idleSeconds": 600 } }""");
        _server = await LocalServer.StartAsync(new ServerOptions(_game.Path)
        {
            Clock = _clock,
            SettingOverrides = new() { ["gameServers"] = new JsonObject { ["idleSeconds"] = IdleSeconds } },
        });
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
    public async Task A_connection_silent_for_the_idle_time_is_closed_unless_it_has_been_let_into_the_town()
    {
        var silent = await ConnectAsync(_loginPort);
        var talker = await ConnectAsync(_loginPort);
        var (_, townPort, ticket) = await LogInAsync(talker);
        // At second 4 the talker speaks again and its idle time starts anew. Two seconds later the
        // silent client has been quiet for 6 seconds and is closed, while the talker has been
        // quiet for only 2.
        _clock.Advance(TimeSpan.FromSeconds(IdleSeconds - 1));
        await LogInAsync(talker);

        _clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(await IsClosedAsync(silent));
        var player = await ConnectAsync(townPort);
        Assert.Equal(0, await EnterAsync(player, ticket));
        var stranger = await ConnectAsync(townPort);
        Assert.Equal(1, await EnterAsync(stranger, "no ticket"));

        _clock.Advance(TimeSpan.FromSeconds(IdleSeconds));
        // Logging in does not count as being let in: the talker is closed on the login server like
        // the refused stranger in the town.
        Assert.True(await IsClosedAsync(talker));
        Assert.True(await IsClosedAsync(stranger));
        _clock.Advance(TimeSpan.FromMinutes(10));
        // Any answer shows that the player's connection outlived ten silent minutes. The answer is
        // a refusal because the ticket has already been used.
        Assert.Equal(1, await EnterAsync(player, ticket));
    }

    [Fact]
    public async Task A_full_server_lets_a_newcomer_push_out_the_oldest_connection_not_let_in_unless_all_are_players()
    {
        var oldest = await ConnectAsync(_loginPort);
        var silent = await ConnectAsync(_loginPort);
        // The third connection exceeds the limit of two, so the oldest has to go, while the silent
        // one stays usable and logs in next.
        var (_, townPort, ticket) = await LogInAsync(await ConnectAsync(_loginPort));
        Assert.True(await IsClosedAsync(oldest));
        var (_, _, otherTicket) = await LogInAsync(silent);

        var player = await ConnectAsync(townPort);
        Assert.Equal(0, await EnterAsync(player, ticket));
        var stranger = await ConnectAsync(townPort);
        // The player is older than the stranger but has been let in, so the stranger makes room.
        // After this both places belong to players, and the next newcomer is itself closed.
        Assert.Equal(0, await EnterAsync(await ConnectAsync(townPort), otherTicket));
        Assert.True(await IsClosedAsync(stranger));
        Assert.True(await IsClosedAsync(await ConnectAsync(townPort)));

        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var update = (string)_server.ClientSettings["update"]!["url"]!;
        Assert.StartsWith("1.2.0.", await http.GetStringAsync(update + "Android/version.txt"));
    }

    private async Task<TcpClient> ConnectAsync(int port)
    {
        var client = new TcpClient();
        // Listed before connecting, so that a client whose connection fails is disposed as well.
        _clients.Add(client);
        await client.ConnectAsync("127.0.0.1", port);
        return client;
    }

    private static async Task<(string TownHost, int TownPort, string Ticket)> LogInAsync(TcpClient client)
    {
        var reply = await AskAsync(client, command: 1, "guest-1");
        Assert.Equal(0, reply.ReadInt32());
        // The tuple's parts are evaluated from left to right, which must match the order in the
        // reply: host, port, ticket.
        return (ReadString(reply), reply.ReadInt32(), ReadString(reply));
    }

    /// <returns>The result: 0 for a player let in, 1 for a refusal.</returns>
    private static async Task<int> EnterAsync(TcpClient client, string ticket) =>
        (await AskAsync(client, command: 3, ticket)).ReadInt32();

    private static async Task<BinaryReader> AskAsync(TcpClient client, int command, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        byte[] body = [.. BitConverter.GetBytes((short)bytes.Length), .. bytes];
        // The header holds the body's length, without the header's own 8 bytes, and then the
        // command. The body is a two-byte text length and the text: "guest-1" has 7 bytes, so the
        // body has 9 and the message 17.
        byte[] message = [.. BitConverter.GetBytes(body.Length), .. BitConverter.GetBytes(command), .. body];
        using var timeout = new CancellationTokenSource(Patience);
        await client.GetStream().WriteAsync(message, timeout.Token);

        var header = new byte[8];
        await client.GetStream().ReadExactlyAsync(header, timeout.Token);
        // A reply carries the number after its request's, so command 1 is answered by 2 and
        // command 3 by 4.
        Assert.Equal(command + 1, BitConverter.ToInt32(header, 4));
        var reply = new byte[BitConverter.ToInt32(header)];
        await client.GetStream().ReadExactlyAsync(reply, timeout.Token);
        return new BinaryReader(new MemoryStream(reply));
    }

    private static string ReadString(BinaryReader reader) =>
        Encoding.UTF8.GetString(reader.ReadBytes(reader.ReadInt16()));
}
