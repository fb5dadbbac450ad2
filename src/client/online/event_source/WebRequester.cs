using System.Net;
using GameApp;

namespace EventSource;

/// <summary>The answer to a GET, with its body still to be read.</summary>
public interface IServerResponse
{
    HttpStatusCode StatusCode { get; }

    Stream GetResponseStream();

    Uri? ResponseUri { get; }

    /// <summary>Drops the connection, which ends a pending read. Safe from any thread, and more than once.</summary>
    void Close();
}

public interface IWebRequester
{
    Task<IServerResponse> Get(Uri url, WebHeaderCollection headers, CancellationToken cancelToken);
}

public interface IWebRequesterFactory
{
    IWebRequester Create();
}

public sealed class WebRequesterFactory : IWebRequesterFactory
{
    public IWebRequester Create() => new WebRequester();
}

/// <summary>Issues the GET of an event stream. An error status fails it.</summary>
public sealed class WebRequester : IWebRequester
{
    public async Task<IServerResponse> Get(Uri url, WebHeaderCollection headers, CancellationToken cancelToken)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, url);
        foreach (string name in headers)
            request.AddHeader(name, headers[name]!);

        var response =
            await OnlineHttp.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancelToken);
        try
        {
            var body = await response.EnsureSuccessStatusCode().Content.ReadAsStreamAsync(cancelToken);
            return new ServerResponse(request, response, body);
        }
        catch
        {
            response.Dispose();
            throw;
        }
    }
}

internal sealed class ServerResponse(HttpRequestMessage request, HttpResponseMessage response, Stream body)
    : IServerResponse
{
    private bool _closed;

    public HttpStatusCode StatusCode => response.StatusCode;

    public Uri? ResponseUri => request.RequestUri;

    public Stream GetResponseStream() => body;

    public void Close()
    {
        if (!Interlocked.Exchange(ref _closed, true))
            response.Dispose();
    }
}
