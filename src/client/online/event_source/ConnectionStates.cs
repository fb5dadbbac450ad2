using System.Net;

namespace EventSource;

/// <summary>One state of a stream's connection. Failures are not reported: they lead to the closed state.</summary>
public interface IConnectionState
{
    EventSourceState State { get; }

    /// <summary>Runs one step and yields the next state, which may be this one.</summary>
    Task<IConnectionState> Run(Action<ServerSentEvent> msgReceived, CancellationToken cancelToken);

    void Stop();
}

/// <summary>What every state needs in order to make the next one.</summary>
internal sealed class StreamAddress(Uri? url, WebHeaderCollection? headers, IWebRequesterFactory? factory)
{
    public Uri Url { get; } = url ?? throw new ArgumentNullException(nameof(url), "Url cant be null");

    public WebHeaderCollection Headers { get; } =
        headers ?? throw new ArgumentNullException(nameof(headers), "Headers cant be null");

    public IWebRequesterFactory Factory { get; } =
        factory ?? throw new ArgumentNullException(nameof(factory), "Factory cant be null");
}

internal sealed class DisconnectedState(StreamAddress address) : IConnectionState
{
    public EventSourceState State => EventSourceState.CLOSED;

    public Task<IConnectionState> Run(Action<ServerSentEvent> msgReceived, CancellationToken cancelToken) =>
        Task.FromResult<IConnectionState>(
            cancelToken.IsCancellationRequested ? new DisconnectedState(address) : new ConnectingState(address));

    public void Stop()
    {
    }
}

internal sealed class ConnectingState(StreamAddress address) : IConnectionState
{
    public EventSourceState State => EventSourceState.CONNECTING;

    public async Task<IConnectionState> Run(Action<ServerSentEvent> msgReceived, CancellationToken cancelToken)
    {
        IServerResponse response;
        try
        {
            response = await address.Factory.Create().Get(address.Url, address.Headers, cancelToken);
        }
        catch (Exception)
        {
            return new DisconnectedState(address);
        }

        if (response.StatusCode == HttpStatusCode.OK && !cancelToken.IsCancellationRequested)
            return new ConnectedState(address, response);

        response.Close();
        return new DisconnectedState(address);
    }

    public void Stop()
    {
    }
}

internal sealed class ConnectedState(StreamAddress address, IServerResponse response) : IConnectionState
{
    private readonly IServerResponse mResponse = response;
    private readonly ServerSentEventParser _parser = new();
    private readonly byte[] _buffer = new byte[8192];

    public EventSourceState State => EventSourceState.OPEN;

    public async Task<IConnectionState> Run(Action<ServerSentEvent> msgReceived, CancellationToken cancelToken)
    {
        var count = await Read(cancelToken);
        if (count > 0 && !cancelToken.IsCancellationRequested)
            _parser.ParseAndFireEvent(_buffer.AsSpan(0, count), msgReceived);
        if (count > 0 && !cancelToken.IsCancellationRequested)
            return this;

        Stop();
        return new DisconnectedState(address);
    }

    public void Stop() => mResponse.Close();

    /// <summary>The number of bytes read; 0 when the stream has ended, broken or been cancelled.</summary>
    private async ValueTask<int> Read(CancellationToken cancelToken)
    {
        try
        {
            return await mResponse.GetResponseStream().ReadAsync(_buffer, cancelToken);
        }
        catch (Exception)
        {
            return 0;
        }
    }
}
