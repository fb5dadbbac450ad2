using System.Text;

namespace GameApp;

/// <summary>
/// One POST and its reply. The time-out bounds the wait for the reply and then each read of it; the reply's length
/// and the whole exchange's time have limits of their own, which the settings give.
/// </summary>
public sealed class HttpExchange
{
    private readonly CancellationTokenSource _abort = new();

    internal HttpExchange(Uri address, string body, string? token, TimeSpan timeout, TimeProvider clock)
    {
        var (maxBytes, maxTime) = (OnlineHttp.MaxReplyBytes, OnlineHttp.MaxCallTime);
        var stall = new CancellationTokenSource(timeout, clock);
        var overdue = new CancellationTokenSource(maxTime, clock);
        Reply = Task.Run(async () =>
        {
            using (stall)
            using (overdue)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, address);
                request.AddHeader("Authorization", $"Bearer {token}");
                request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
                return await SendAsync(request, new Limits(stall, timeout, overdue, maxTime, maxBytes));
            }
        });
    }

    /// <summary>
    /// The text of the reply. An error status fails it with an <see cref="HttpStatusException"/>, and a reply past a
    /// limit with an exception that names the limit's setting.
    /// </summary>
    internal Task<string> Reply { get; }

    public void Abort() => _abort.Cancel();

    private async Task<string> SendAsync(HttpRequestMessage request, Limits limits)
    {
        using var cancel =
            CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, limits.Stall.Token, limits.Overdue.Token);
        try
        {
            using var response =
                await OnlineHttp.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            var text = await ReadTextAsync(response, limits, cancel.Token);
            return response.IsSuccessStatusCode ? text : throw new HttpStatusException((int)response.StatusCode, text);
        }
        catch (Exception error) when (cancel.IsCancellationRequested)
        {
            if (_abort.IsCancellationRequested)
                throw new HttpRequestException("The request was aborted.", error);
            if (limits.Overdue.IsCancellationRequested)
            {
                throw new TimeoutException($"The call took more than {limits.MaxTime.TotalSeconds:0} s, the limit of "
                    + $"the setting \"{OnlineHttp.MaxCallSecondsKey}\".", error);
            }

            throw new TimeoutException(
                $"The request timed out: nothing came for {limits.Timeout.TotalMilliseconds:0} ms, the invoker's "
                + "TimeoutMS.",
                error);
        }
    }

    private static async Task<string> ReadTextAsync(
        HttpResponseMessage response, Limits limits, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > limits.MaxBytes)
            throw limits.TooLong();

        var body = await response.Content.ReadAsStreamAsync(cancel);
        var received = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int count;
        do
        {
            limits.Stall.CancelAfter(limits.Timeout);
            count = await body.ReadAsync(buffer, cancel);
            if (received.Length + count > limits.MaxBytes)
                throw limits.TooLong();
            received.Write(buffer, 0, count);
        }
        while (count > 0);

        received.Position = 0;
        return new StreamReader(received, Encoding.UTF8).ReadToEnd();
    }

    private sealed record Limits(
        CancellationTokenSource Stall,
        TimeSpan Timeout,
        CancellationTokenSource Overdue,
        TimeSpan MaxTime,
        int MaxBytes)
    {
        public InvalidDataException TooLong() => new(
            $"The reply is longer than {MaxBytes} bytes, the limit of the setting \"{OnlineHttp.MaxReplyBytesKey}\".");
    }
}

/// <summary>The server answered, but with an error status.</summary>
internal sealed class HttpStatusException(int status, string body) : Exception($"The server answered {status}.")
{
    public int Status => status;

    public string Body => body;
}
