using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kazmirel.Server;

namespace Kazmirel.Processes.Tests.Sample;

/// <summary>
/// The client in Town, with a game folder of its own whose online service answers badly: a bounded run and SIGTERM
/// must still end it, and through its normal shutdown.
/// </summary>
public sealed class HostileOnlineTests : IAsyncLifetime
{
    // The login of the login screen, without its screens; the chat and what closes it are the game's own.
    private const string Player = """
        local Chat = require "Chat"
        local Options = require "Options"
        local Scope = require "Scope"
        local Session = require "Session"

        _G.sentinel = setmetatable({}, { __gc = function() print("closed") end })

        function awake()
          Options.load()
          Options.set("websocket", WEBSOCKET)
          Session.init()
        end

        function start()
          Session.logIn(Scope.game, CS.Nubira.Zarvik.ZarvikChannel.Guest, {
            onStage = function() end,
            onFailure = function(reason) print("not in town: " .. reason) end,
            onEntered = function() print("in town") end,
          })
        end

        function update(deltaTime) Chat.update(deltaTime) end
        function ondestroy() Scope.game:close() end
        """;

    private readonly TempFolder _game = TempFolder.CopyOf(Repository.Game);
    private LocalServer? _server;

    public enum Answer
    {
        Drip,
        EndlessBody,
        Silence,
        SilentUpgrade,
    }

    public async ValueTask InitializeAsync() => _server = await LocalServer.StartAsync(new ServerOptions(_game.Path));

    public async ValueTask DisposeAsync()
    {
        await _server!.DisposeAsync();
        _game.Dispose();
    }

    [Theory]
    [InlineData(Answer.Drip)]
    [InlineData(Answer.EndlessBody)]
    [InlineData(Answer.Silence)]
    [InlineData(Answer.SilentUpgrade)]
    public void A_bounded_run_ends_at_its_time(Answer answer)
    {
        using var service = new HostileService(answer);
        using var client = Start(service, "--seconds", "20");
        client.WaitForOutput("in town");
        service.AwaitAttack(client);

        Assert.Equal(0, client.WaitForExit());
        Assert.EndsWith("closed\n", client.Output);
    }

    [Theory]
    [InlineData(Answer.Drip)]
    [InlineData(Answer.EndlessBody)]
    [InlineData(Answer.Silence)]
    [InlineData(Answer.SilentUpgrade)]
    public void Sigterm_is_a_normal_shutdown(Answer answer)
    {
        using var service = new HostileService(answer);
        using var client = Start(service);
        client.WaitForOutput("in town");
        service.AwaitAttack(client);

        client.Signal("TERM");

        Assert.Equal(0, client.WaitForExit());
        Assert.EndsWith("closed\n", client.Output);
    }

    private ClientProcess Start(HostileService service, params string[] arguments)
    {
        var settings = JsonNode.Parse(File.ReadAllText(_game["settings.json"]))!;
        settings["loginServer"] = _server!.ClientSettings["loginServer"]!.DeepClone();
        settings["online"]!["url"] = service.Url;
        File.WriteAllText(_game["settings.json"], settings.ToJsonString());
        var script = _game.Write(
            "Player.lua", $"WEBSOCKET = {(service.Answer == Answer.SilentUpgrade ? "true" : "false")}\n{Player}");
        return new ClientProcess(["--content", _game.Path, "--headless", "--script", script, .. arguments]);
    }

    /// <summary>
    /// Pushes a heartbeat five times a second on every event stream, which is when the chat asks to join, and answers
    /// every call its bad way. Silence answers nothing at all, and a silent upgrade only the websocket's request.
    /// </summary>
    private sealed class HostileService : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _closing = new();
        private readonly ManualResetEventSlim _attacked = new();
        private readonly List<Socket> _sockets = [];

        public HostileService(Answer answer)
        {
            Answer = answer;
            _listener.Start();
            Task.Run(AcceptAll);
        }

        public Answer Answer { get; }

        public string Url => $"http://{_listener.LocalEndpoint}/";

        /// <summary>Waits until the client has met the bad answer: with a call, or the websocket's request.</summary>
        public void AwaitAttack(ClientProcess client) =>
            client.WaitUntil(() => _attacked.IsSet, "the client to meet the service's bad answer");

        public void Dispose()
        {
            _closing.Cancel();
            _listener.Dispose();
            lock (_sockets)
                _sockets.ForEach(socket => socket.Dispose());
        }

        private async Task AcceptAll()
        {
            while (true)
            {
                Socket socket;
                try
                {
                    socket = await _listener.AcceptSocketAsync();
                }
                catch (Exception error) when (error is SocketException or ObjectDisposedException)
                {
                    return;
                }

                lock (_sockets)
                    _sockets.Add(socket);
                _ = Task.Run(() => Serve(new NetworkStream(socket)));
            }
        }

        private void Serve(NetworkStream stream)
        {
            try
            {
                if (Answer == Answer.Silence)
                {
                    _attacked.Set();
                    return;
                }

                var request = ReadHead(stream);
                if (request.StartsWith("GET", StringComparison.Ordinal))
                {
                    if (Answer == Answer.SilentUpgrade)
                        _attacked.Set();
                    else
                        PushHeartbeats(stream);
                    return;
                }

                _attacked.Set();
                if (Answer == Answer.Drip)
                {
                    Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000000\r\n\r\n{");
                    while (!_closing.Token.WaitHandle.WaitOne(50))
                        Write(stream, " ");
                }
                else
                {
                    Write(stream, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n");
                    var piece = Encoding.ASCII.GetBytes($"4000\r\n{new string(' ', 0x4000)}\r\n");
                    while (!_closing.IsCancellationRequested)
                        stream.Write(piece);
                }
            }
            catch (Exception error) when (error is IOException or ObjectDisposedException)
            {
                // The client hung up, which is what a bad answer waits for.
            }
        }

        private void PushHeartbeats(NetworkStream stream)
        {
            Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/event-stream\r\n\r\n");
            var heartbeat = JsonSerializer.Serialize(
                new { data = new { @event = "HeartbeatEvent", data = """{"serverTime":1}""" } });
            while (!_closing.Token.WaitHandle.WaitOne(200))
                Write(stream, $"data: {heartbeat}\n\n");
        }

        // The request line and headers; a call's body is left unread, as a service that will not answer would.
        private static string ReadHead(NetworkStream stream)
        {
            var head = new StringBuilder();
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                var next = stream.ReadByte();
                if (next < 0)
                    throw new IOException("The request ended early.");
                head.Append((char)next);
            }

            return head.ToString();
        }

        private static void Write(NetworkStream stream, string text) => stream.Write(Encoding.ASCII.GetBytes(text));
    }
}
