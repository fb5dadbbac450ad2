using System.Net;
using Engine;
using GameApp;

namespace EventSource;

/// <summary>One state of a stream's connection. A failure is logged, and leads to the closed state.</summary>
public interface IConnectionState
{
    EventSourceState State { get; }

    /// <summary>Runs one step and yields the next state, which may be this one.</summary>
    Task<IConnectionState> Run(Action<ServerSentEvent> msgReceived, CancellationToken cancelToken);

    void Stop();
}

/// <summary>What every state needs in order to make the next one.</summary>
internal sealed class StreamAddress(
    Uri? url, WebHeaderCollection? headers, IWebRequesterFactory? factory, int maxMessageBytes)
{
    public Uri Url { get; } = url ?? throw new ArgumentNullException(nameof(url), "Url cant be null");

    public WebHeaderCollection Headers { get; } =
        headers ?? throw new ArgumentNullException(nameof(headers), "Headers cant be null");

    public IWebRequesterFactory Factory { get; } =
        factory ?? throw new ArgumentNullException(nameof(factory), "Factory cant be null");

    public int MaxMessageBytes { get; } = maxMessageBytes;

    /// <summary>Says why the stream closed. The address is left out, as its query holds the token.</summary>
    public static void LogClosed(string reason) =>
        Debug.LogWarning($"The event stream closed and is opened again: {reason}");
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
        catch (OperationCanceledException) when (cancelToken.IsCancellationRequested)
        {
            return new DisconnectedState(address);
        }
        catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException)
        {
            StreamAddress.LogClosed($"it could not be opened ({error.Message})");
            return new DisconnectedState(address);
        }

        if (response.StatusCode == HttpStatusCode.OK && !cancelToken.IsCancellationRequested)
            return new ConnectedState(address, response);

        if (!cancelToken.IsCancellationRequested)
            StreamAddress.LogClosed($"the server answered {(int)response.StatusCode} where it should answer 200.");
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
    private readonly ServerSentEventParser _parser = new(address.MaxMessageBytes);
    private readonly byte[] _buffer = new byte[8192];

    public EventSourceState State => EventSourceState.OPEN;

    public async Task<IConnectionState> Run(Action<ServerSentEvent> msgReceived, CancellationToken cancelToken)
    {
        var count = await Read(cancelToken);
        if (count > 0 && !cancelToken.IsCancellationRequested && Parse(count, msgReceived)
            && !cancelToken.IsCancellationRequested)
        {
            return this;
        }

        Stop();
        return new DisconnectedState(address);
    }

    public void Stop() => mResponse.Close();

    /// <summary>The number of bytes read; 0 when the stream has ended, broken or been cancelled.</summary>
    private async ValueTask<int> Read(CancellationToken cancelToken)
    {
        try
        {
            var count = await mResponse.GetResponseStream().ReadAsync(_buffer, cancelToken);
            if (count == 0)
                StreamAddress.LogClosed("the server ended it (stream eof).");
            return count;
        }
        catch (Exception error) when (
            error is IOException or HttpRequestException or ObjectDisposedException or OperationCanceledException)
        {
            // Stopping closes the response under a pending read, which then fails in one of these ways.
            if (!cancelToken.IsCancellationRequested)
                StreamAddress.LogClosed($"it broke off ({error.Message})");
            return 0;
        }
    }

    /// <summary>Hands over the events that a read completes, unless the read takes the stream past its bound.</summary>
    private bool Parse(int count, Action<ServerSentEvent> msgReceived)
    {
        try
        {
            _parser.ParseAndFireEvent(_buffer.AsSpan(0, count), msgReceived);
            return true;
        }
        catch (InvalidDataException tooLong)
        {
            StreamAddress.LogClosed(
                $"{tooLong.Message} That is the limit of the setting \"{OnlineHttp.MaxPushBytesKey}\".");
            return false;
        }
    }
}
