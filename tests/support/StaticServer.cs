using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Kazmirel.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Kazmirel.Testing;

public enum Fault
{
    None,
    NotFound,
    ServerError,

    /// <summary>Sends half of the body, then nothing until the client gives up.</summary>
    Stall,

    /// <summary>Announces the whole body, sends half of it and hangs up.</summary>
    CutConnection,

    /// <summary>Serves the first half as if it were the whole file.</summary>
    Truncated,

    /// <summary>Serves the file with one bit changed.</summary>
    Altered,
    Garbage,

    /// <summary>Sends the file over and over with no length, until the client hangs up or 4 GiB have gone.</summary>
    Endless,
}

/// <summary>A real web server on a free loopback port. It serves a folder, and can be told to spoil a file.</summary>
public sealed class StaticServer : IDisposable
{
    private readonly WebApplication _web;
    private int _stalls;

    /// <param name="certificate">Makes it an HTTPS server.</param>
    public StaticServer(X509Certificate2? certificate = null)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, port =>
        {
            if (certificate != null)
                port.UseHttps(certificate);
        }));
        builder.Services.AddSingleton<IHostLifetime, OwnerLifetime>();
        _web = builder.Build();
        _web.Run(Serve);
        _web.StartAsync().Wait();
        Url = _web.Urls.Single() + "/";
    }

    /// <summary>An address at which every connection is refused.</summary>
    public static string DeadUrl => "http://127.0.0.1:1/";

    public string Url { get; }

    public TempFolder Files { get; } = new();

    /// <summary>What goes wrong, by method and file name, as in "GET version.txt".</summary>
    public ConcurrentDictionary<string, Fault> Faults { get; } = [];

    /// <summary>The requests so far, written like the keys of <see cref="Faults"/>.</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    public bool IsStalling => Volatile.Read(ref _stalls) > 0;

    public void Dispose()
    {
        _web.StopAsync(new CancellationToken(canceled: true)).Wait();
        ((IDisposable)_web).Dispose();
        Files.Dispose();
    }

    private async Task Serve(HttpContext http)
    {
        var path = Files[http.Request.Path.Value!.TrimStart('/')];
        var request = $"{http.Request.Method} {Path.GetFileName(path)}";
        Requests.Enqueue(request);
        http.Response.Headers["Echo"] = http.Request.Headers["Echo"];

        var fault = File.Exists(path) ? Faults.GetValueOrDefault(request) : Fault.NotFound;
        await (fault switch
        {
            Fault.None => SendFile(http.Response, path),
            Fault.NotFound => SendError(http.Response, 404),
            Fault.ServerError => SendError(http.Response, 500),
            Fault.Endless => SendEndlessly(http, await File.ReadAllBytesAsync(path)),
            _ => SendSpoiled(http, await File.ReadAllBytesAsync(path), fault),
        });
    }

    private static Task SendError(HttpResponse response, int status)
    {
        response.StatusCode = status;
        return response.WriteAsync($"Error {status}");
    }

    private static async Task SendFile(HttpResponse response, string path)
    {
        await using var file = File.OpenRead(path);
        response.ContentLength = file.Length;
        if (!HttpMethods.IsHead(response.HttpContext.Request.Method))
            await file.CopyToAsync(response.Body, bufferSize: 1 << 20);
    }

    private static async Task SendEndlessly(HttpContext http, byte[] file)
    {
        if (HttpMethods.IsHead(http.Request.Method))
            return;

        var chunk = new byte[1 << 20];
        for (var place = 0; place < chunk.Length && file.Length > 0; place++)
            chunk[place] = file[place % file.Length];
        try
        {
            for (var sent = 0L; sent < 4L << 30 && !http.RequestAborted.IsCancellationRequested; sent += chunk.Length)
                await http.Response.Body.WriteAsync(chunk, http.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            // The client gave up, which is what it should do.
        }
    }

    private async Task SendSpoiled(HttpContext http, byte[] whole, Fault fault)
    {
        var middle = whole.Length / 2;
        byte[] body = fault switch
        {
            Fault.Altered => [.. whole[..middle], (byte)(whole[middle] ^ 1), .. whole[(middle + 1)..]],
            Fault.Garbage => [.. "<html>Sign in to use this network</html>"u8],
            _ => whole[..middle],
        };
        http.Response.ContentLength = fault is Fault.Stall or Fault.CutConnection ? whole.Length : body.Length;
        if (!HttpMethods.IsHead(http.Request.Method))
            await http.Response.Body.WriteAsync(body);
        if (fault != Fault.Stall)
            return;

        Interlocked.Increment(ref _stalls);
        await Task.Delay(Timeout.Infinite, http.RequestAborted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        Interlocked.Decrement(ref _stalls);
    }
}
