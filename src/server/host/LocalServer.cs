using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kazmirel.Server;

/// <summary>Everything that the client talks to over the network, in one process and on loopback only.</summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly ServerSetup _setup;
    private readonly WebApplication _web;
    private readonly Task[] _loops;

    private LocalServer(ServerSetup setup)
    {
        _setup = setup;
        _web = BuildWebServer(setup);
        var stopping = _web.Lifetime.ApplicationStopping;
        _loops = [.. setup.Loops.Select(loop => Task.Run(() => RunUntilStopped(loop, stopping)))];
    }

    public Uri Address => _setup.Address;

    /// <summary>The addresses that were really bound, in the shape of the settings file that they override.</summary>
    public JsonObject ClientSettings => _setup.ClientSettings;

    /// <summary>Starts the server with all its services.</summary>
    public static Task<LocalServer> StartAsync(ServerOptions options) => StartAsync(options, Services.AddAll);

    /// <summary>Starts a server that holds only what <paramref name="addServices"/> adds.</summary>
    public static async Task<LocalServer> StartAsync(ServerOptions options, Action<ServerSetup> addServices)
    {
        var setup = new ServerSetup(options);
        addServices(setup);
        options.Bound?.Invoke(setup.ClientSettings);

        var server = new LocalServer(setup);
        await server._web.StartAsync();
        await Task.WhenAll(setup.WarmUps.Select(work => work(server._web.Lifetime.ApplicationStopping)));
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        // Event streams and websockets never finish by themselves, so open requests are cut rather than awaited.
        await _web.StopAsync(new CancellationToken(canceled: true));
        await Task.WhenAll(_loops);
        await _web.DisposeAsync();
        foreach (var listener in _setup.Listeners)
            listener.Dispose();
    }

    private static WebApplication BuildWebServer(ServerSetup setup)
    {
        var socket = setup.WebListener.Server;
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost
            .UseKestrelCore()
            .UseSockets(transport => transport.CreateBoundListenSocket = _ => socket)
            .ConfigureKestrel(kestrel =>
                kestrel.Listen(socket.LocalEndPoint!, port => port.Use(setup.WebLimit.Guard)));
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnerLifetime>();
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);

        var web = builder.Build();
        web.UseWebSockets();
        foreach (var routes in setup.Routes)
            routes(web);
        return web;
    }

    private static async Task RunUntilStopped(Func<CancellationToken, Task> loop, CancellationToken stopping)
    {
        try
        {
            await loop(stopping);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // The way a loop is meant to end.
        }
    }
}
