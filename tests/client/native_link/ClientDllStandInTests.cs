/*
 * Drives the Lua objects Net and Logic through whole sessions: a login against a local game
 * server, raw frames from a socket that the test controls, and a short sample battle. Scripts
 * record what they see with note, and the tests compare those notes in order. Network events and
 * battle results reach Lua only when the game is pumped, which AwaitNotes or Step brings about.
 */
using System.Net;
using System.Net.Sockets;
using Kazmirel.Server;

namespace GameApp.Tests.NativeLink;

public sealed class ClientDllStandInTests : IDisposable
{
    /// <summary>
    /// Must follow LinkScript.Handlers, whose functions it replaces. The login reply carries a zero
    /// status, the town's host and port, and a ticket; the script then leaves the login server and
    /// presents the ticket to the town. The ticket is a global so that a later script can send it
    /// again.
    /// </summary>
    private const string LogsIn = """
        function _G.OnLoginNetConnected() Net:SendDataFromLua(LOGIN, 1, message("guest-1")) end
        function _G.OnNetLoginMsg(command, stream)
            assert(command == 2 and stream:ReadInt() == 0)
            local host, port = stream:ReadString(), stream:ReadInt()
            ticket = stream:ReadString()
            Net:Disconnect(LOGIN)
            Net:Connect(TOWN, host, port)
        end
        function _G.OnGameNetConnected() Net:SendDataFromLua(TOWN, 3, message(ticket)) end
        function _G.OnNetGameMsg(command, stream)
            if stream:ReadInt() ~= 0 then return note("refused") end
            note("welcome", stream:ReadInt(), stream:ReadString())
        end
        """;

    private readonly ScriptedGame _lua = new();
    /// <summary>
    /// Port 0 lets the system pick a free one. Listening starts only in Connect, so the other tests
    /// leave it idle.
    /// </summary>
    private readonly TcpListener _server = new(IPAddress.Loopback, 0);

    public void Dispose()
    {
        _server.Dispose();
        _lua.Dispose();
    }

    [Fact]
    public void A_script_logs_in_enters_the_town_once_and_notices_the_server_going()
    {
        var server = Wait(() => LocalServer.StartAsync(new ServerOptions(Repository.Game)));
        var address = server.ClientSettings["loginServer"]!;
        _lua.Start(LinkScript.Handlers + LogsIn);

        _lua.Run($"Net:Connect(LOGIN, '{address["host"]}', {address["port"]})");
        // The back reference requires the player's name to end in the same four digits as the id
        // sent before it.
        Assert.Matches(@"^Login DisConnected,welcome (\d{4}) [A-Z][a-z]+ \1$", string.Join(',', _lua.AwaitNotes(2)));

        // The town connection is still open, but the ticket has been used, so the second entry
        // gets a nonzero status.
        _lua.Run("Net:SendDataFromLua(TOWN, 3, message(ticket))");
        Assert.Equal(["refused"], _lua.AwaitNotes(1));

        Assert.True(Wait(() => server.DisposeAsync().AsTask().ContinueWith(stop => stop.IsCompletedSuccessfully)));
        Assert.Equal(["Game DisConnected"], _lua.AwaitNotes(1));
        Assert.Equal([false], _lua.Run("return Net:SendDataFromLua(TOWN, 3, message())"));
    }

    [Fact]
    public void A_server_that_is_not_there_times_out_and_one_elsewhere_is_never_tried()
    {
        // Bound but never listening, the socket keeps its port from other programs while no
        // connection to it can succeed.
        using var reserved = new Socket(SocketType.Stream, ProtocolType.Tcp);
        reserved.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _lua.Start(LinkScript.Handlers);

        Assert.Equal([false], _lua.Run("return Net:Connect(LOGIN, '192.0.2.1', 80)"));
        _lua.Run($"Net:Connect(LOGIN, 'localhost', {((IPEndPoint)reserved.LocalEndPoint!).Port})");

        Assert.Equal(["Login TimeOut"], _lua.AwaitNotes(1));
    }

    [Fact]
    public void Messages_arrive_whole_and_in_order_however_the_bytes_are_cut()
    {
        using var peer = Connect();
        // The first two frames take 12 and 8 bytes, so the first 30 bytes end two bytes into the
        // third frame's body. Pieces of five therefore split headers as well as bodies. The third
        // body holds 16385 integers, or 65540 bytes; it is logged and skipped, and the fourth
        // frame still arrives.
        byte[] wire = [.. Frame(4, 1, 10), .. Frame(0, 2), .. Frame(65540, 3, new int[16385]), .. Frame(8, 4, 5, 6)];

        foreach (var piece in wire[..30].Chunk(5).Append(wire[30..]))
        {
            peer.Send(piece);
            _lua.Game.Step();
        }

        Assert.Equal(["Game 1 10", "Game 2", "Game 4 5 6"], _lua.AwaitNotes(3));
        Assert.Contains("65540 bytes", Assert.Single(_lua.Game.TakeErrors()));
    }

    /// <summary>
    /// The first two lengths end the connection by themselves. The last is plausible, but only 4 of
    /// its 8 bytes are sent before the server closes, so the partial message must not reach the
    /// handler.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(8, true)]
    public void A_senseless_or_truncated_message_ends_the_connection_undelivered(int length, bool serverCloses)
    {
        using var peer = Connect();

        peer.Send(Frame(length, 1, 10));
        if (serverCloses)
            peer.Close();

        Assert.Equal(["Game DisConnected"], _lua.AwaitNotes(1));
    }

    [Fact]
    public void The_sample_battle_answers_every_command_at_the_next_pump()
    {
        _lua.Game.Content.Write("resources/skills.bytes", "# skill damage\n2 32 # fireball\n");
        _lua.Start(LinkScript.Handlers);

        _lua.Run("""
            Logic:Initialize()
            Logic:PlayerLoadCmd(1, message(7, 0, 100))
            Logic:PlayerLoadCmd(1, message(8, 5, 40))
            for _, skill in ipairs { 9, 2, 2, 2 } do Logic:PlayerOprCmd(1, message(0, 5, skill)) end
            Logic:PlayerOprCmd(1, message(0))
            for _, cell in ipairs { 0, 3, 4 } do Logic:PlayerOprCmd(2, message(0, cell)) end
            note(Logic:GetObjectNums(0))
            """);
        _lua.Game.Step();

        // The count comes first because it is noted inside the script, while the shows wait for
        // the pump. Two hits of 32 take 40 down to 8 and then 0. Unknown skill 9, the third hit
        // and the short message are each answered with a refusal, as are the moves to cell 0 and,
        // once the piece has gone to 3, out of the emptied cell.
        Assert.Equal(
            [
                "1", "show 7 12 1 0 100", "show 8 12 1 5 40", "show 0 12 3 1 3", "show 7 24 2 0 5 2 32 8",
                "show 7 24 2 0 5 2 32 0", "show 0 12 3 1 2", "show 0 12 3 1 1", "show 0 12 3 2 4", "show 7 12 4 0 3",
                "show 0 12 3 2 2",
            ],
            _lua.TakeNotes());
    }

    /// <summary>
    /// The length is written as given and not measured, so a test can send a false one. It counts
    /// the body's bytes without the eight of the header.
    /// </summary>
    private static byte[] Frame(int length, int command, params int[] body) =>
        [.. body.Prepend(command).Prepend(length).SelectMany(BitConverter.GetBytes)];

    // The engine belongs to the test's thread, so the test cannot await.
    private static T Wait<T>(Func<Task<T>> work) => Task.Run(work).Result;

    /// <summary>
    /// The listener must be started before the script connects. Accepting can wait until after the
    /// note, because the system completes the connection by itself.
    /// </summary>
    private Socket Connect()
    {
        _server.Start();
        _lua.Start(LinkScript.Handlers);
        _lua.Run($"Net:Connect(TOWN, '127.0.0.1', {((IPEndPoint)_server.LocalEndpoint).Port})");
        Assert.Equal(["Game Connected"], _lua.AwaitNotes(1));
        return _server.AcceptSocket();
    }
}
