using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Kazmirel.Server;

/// <summary>What a service is given to take its place in the local server.</summary>
public sealed class ServerSetup
{
    private const int UsualWebPort = 3309;

    internal ServerSetup(ServerOptions options)
    {
        Options = options;
        var path = Path.Combine(options.ContentFolder, Engine.Settings.FileName);
        Settings = File.Exists(path) ? Engine.Settings.ReadFile(path) : [];
        // Each value goes through its text, so that it reads as one from the file would.
        foreach (var (name, values) in options.SettingOverrides)
        {
            // The check below refuses a plain value in the place of a section.
            if ((Settings[name] ??= new JsonObject()) is not JsonObject section)
                continue;
            foreach (var (key, value) in values!.AsObject())
                section[key] = value is null ? null : JsonNode.Parse(value.ToJsonString());
        }

        Values = Engine.Settings.Over(Settings, path);
        Values.Check(SettingRules.Server);

        WebLimit = WebConnectionLimit.Of(this);
        WebListener = options.WebPort is { } port ? Bind(port) : Listen(UsualWebPort);
        Address = new Uri($"http://{WebListener.LocalEndpoint}/");
    }

    public ServerOptions Options { get; }

    /// <summary>The game folder's settings file, with the options' overrides.</summary>
    public JsonObject Settings { get; }

    /// <summary>The same settings, read as the client reads its own. Those that a rule names are checked.</summary>
    public Engine.Settings Values { get; }

    /// <summary>The web server's root, such as <c>http://127.0.0.1:3309/</c>.</summary>
    public Uri Address { get; }

    internal TcpListener WebListener { get; }

    internal WebConnectionLimit WebLimit { get; }

    internal JsonObject ClientSettings { get; } = [];

    internal List<TcpListener> Listeners { get; } = [];

    internal List<Action<WebApplication>> Routes { get; } = [];

    internal List<Func<CancellationToken, Task>> Loops { get; } = [];

    internal List<Func<CancellationToken, Task>> WarmUps { get; } = [];

    /// <summary>Adds endpoints to the web server.</summary>
    public void Map(Action<WebApplication> routes) => Routes.Add(routes);

    /// <summary>Listens on loopback until the server stops: on the usual port if that is free, else on any.</summary>
    public TcpListener Listen(int usualPort) => Bind(Options.UseUsualPorts ? usualPort : 0);

    /// <summary>Runs a loop, such as one that accepts connections, until its token says to stop.</summary>
    public void Run(Func<CancellationToken, Task> loop) => Loops.Add(loop);

    /// <summary>
    /// Does work that only speeds up what comes later, such as a first request, once the web server runs. The server
    /// has started when it is done, and it may still be under way when a client that was told the addresses comes.
    /// </summary>
    public void WarmUp(Func<CancellationToken, Task> work) => WarmUps.Add(work);

    /// <summary>Tells clients a value, usually a bound address, that overrides their settings file.</summary>
    public void Announce(string section, string key, JsonNode value) =>
        (ClientSettings[section] ??= new JsonObject())[key] = value;

    private TcpListener Bind(int preferredPort)
    {
        var listener = new TcpListener(IPAddress.Loopback, preferredPort);
        try
        {
            listener.Start();
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
        }

        Listeners.Add(listener);
        return listener;
    }
}
