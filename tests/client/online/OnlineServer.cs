/*
 * Starts a LocalServer with OnlineService added and publishes the address and app key that clients
 * need to reach it.
 */
using Kazmirel.Server;

namespace GameApp.Tests.Online;

/// <summary>The real service with the sample game's settings. It can stop and come back on its port.</summary>
public sealed class OnlineServer : IDisposable
{
    private ServerOptions _options;
    private LocalServer? _server;

    public OnlineServer(TimeProvider clock)
    {
        _options = new ServerOptions(Repository.Game) { Clock = clock };
        Start();
    }

    public string Url { get; private set; } = "";

    public string Key { get; private set; } = "";

    public void Start()
    {
        _server = LocalServer.StartAsync(_options, setup =>
        {
            Key = (string)setup.Settings["online"]!["appKey"]!;
            OnlineService.Add(setup);
        }).Result;
        // Keeping the port that the first start was given lets a later Start listen there again,
        // so clients holding the old Url can reconnect.
        _options = _options with { WebPort = _server.Address.Port };
        Url = (string)_server.ClientSettings["online"]!["url"]!;
    }

    public void Stop()
    {
        _server?.DisposeAsync().AsTask().Wait();
        // Clearing the field makes a second Stop, such as the one from Dispose, do nothing.
        _server = null;
    }

    public void Dispose() => Stop();
}
