namespace Engine;

/// <summary>Runs the web requests of one engine, and ends those that are under way when it shuts down.</summary>
public sealed class WebSystem : EngineSystem, IDisposable
{
    public const int MaxConnectionsPerServer = 8;

    private readonly Runtime _runtime = Runtime.Current;
    private readonly Dictionary<WebRequest, Task> _running = [];
    private readonly Lazy<HttpMessageInvoker> _sharedClient = new(() => CreateClient(null));

    /// <summary>
    /// For a host that does not pace its frames: lets the requests under way catch up with the game's time, so that
    /// it does not spend all its frames waiting for one answer.
    /// </summary>
    public void WaitForRequests(TimeSpan limit)
    {
        if (_running.Count > 0)
            Task.WaitAny([.. _running.Values], limit);
    }

    public void Dispose()
    {
        foreach (var request in _running.Keys)
            request.Abort();
        Task.WaitAll(_running.Values);
        if (_sharedClient.IsValueCreated)
            _sharedClient.Value.Dispose();
    }

    internal void Start(WebRequest request) => _running[request] = Task.Run(async () =>
    {
        var finish = await request.RunAsync();
        _runtime.Post(() =>
        {
            _running.Remove(request);
            finish();
        });
    });

    internal async Task<WebAnswer> OpenAsync(WebRequest request, CancellationToken stop)
    {
        stop.ThrowIfCancellationRequested();
        if (LocalAddress.IsLocal(request.Url))
            return LocalAddress.Open(request.Url);

        using var message = new HttpRequestMessage(request.Method, new Uri(request.Url));
        foreach (var (name, value) in request.Headers)
            message.Headers.Add(name, value);
        if (request.CertificateHandler is not { } certificates)
            return await WebAnswer.OfAsync(await _sharedClient.Value.SendAsync(message, stop), stop);

        // A pooled connection was accepted under other rules, so this request gets a connection of its own.
        var client = CreateClient(certificates);
        try
        {
            return await WebAnswer.OfAsync(await client.SendAsync(message, stop), stop) with { Source = client };
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    private static HttpMessageInvoker CreateClient(CertificateHandler? certificates)
    {
        var handler = new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = MaxConnectionsPerServer };
        if (certificates != null)
        {
            handler.SslOptions.RemoteCertificateValidationCallback =
                (_, certificate, _, errors) => certificates.Accepts(certificate, errors);
        }

        return new HttpMessageInvoker(handler);
    }
}
