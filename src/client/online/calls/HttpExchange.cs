using System.Text;

namespace GameApp;

/// <summary>One POST and its reply. The time-out bounds the wait for the reply and then each read of it.</summary>
public sealed class HttpExchange
{
    private readonly CancellationTokenSource _abort = new();

    internal HttpExchange(Uri address, string body, string? token, TimeSpan timeout, TimeProvider clock)
    {
        var stall = new CancellationTokenSource(timeout, clock);
        Reply = Task.Run(async () =>
        {
            using (stall)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, address);
                request.AddHeader("Authorization", $"Bearer {token}");
                request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
                return await SendAsync(request, stall, timeout);
            }
        });
    }

    /// <summary>The text of the reply. An error status fails it with an <see cref="HttpStatusException"/>.</summary>
    internal Task<string> Reply { get; }

    public void Abort() => _abort.Cancel();

    private async Task<string> SendAsync(HttpRequestMessage request, CancellationTokenSource stall, TimeSpan timeout)
    {
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, stall.Token);
        try
        {
            using var response =
                await OnlineHttp.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            var text = await ReadTextAsync(response, () => stall.CancelAfter(timeout), cancel.Token);
            return response.IsSuccessStatusCode ? text : throw new HttpStatusException((int)response.StatusCode, text);
        }
        catch (Exception error) when (cancel.IsCancellationRequested)
        {
            throw _abort.IsCancellationRequested
                ? new HttpRequestException("The request was aborted.", error)
                : new TimeoutException("The request timed out.", error);
        }
    }

    private static async Task<string> ReadTextAsync(
        HttpResponseMessage response, Action beforeRead, CancellationToken cancel)
    {
        var body = await response.Content.ReadAsStreamAsync(cancel);
        var received = new MemoryStream();
        var buffer = new byte[4096];
        int count;
        do
        {
            beforeRead();
            count = await body.ReadAsync(buffer, cancel);
            received.Write(buffer, 0, count);
        }
        while (count > 0);

        received.Position = 0;
        return new StreamReader(received, Encoding.UTF8).ReadToEnd();
    }
}

/// <summary>The server answered, but with an error status.</summary>
internal sealed class HttpStatusException(int status, string body) : Exception($"The server answered {status}.")
{
    public int Status => status;

    public string Body => body;
}
