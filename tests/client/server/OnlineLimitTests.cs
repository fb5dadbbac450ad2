/*
 * Checks the bounds that the online service sets on line length, body size and the backlog of a
 * listener. InitializeAsync starts a server over the repository's game folder, takes the key and
 * the service out of the setup, and joins the user "ann" to the channel "town", on which the tests
 * rely. CallAsync posts a signed call and returns the status with the JSON reply, while the
 * backlog test speaks through the service directly and the last test writes raw HTTP.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kazmirel.Server;

namespace GameApp.Tests.Server;

/// <summary>The online service against lines, bodies and listeners that would make it hold too much.</summary>
public sealed class OnlineLimitTests : IAsyncLifetime
{
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false });
    private LocalServer _server = null!;
    private OnlineService _service = null!;
    private string _url = "";
    private string _key = "";

    public async ValueTask InitializeAsync()
    {
        _server = await LocalServer.StartAsync(new ServerOptions(Repository.Game), setup =>
        {
            _key = (string)setup.Settings["online"]!["appKey"]!;
            _service = OnlineService.Add(setup);
        });
        _url = (string)_server.ClientSettings["online"]!["url"]!;
        // This comes last because CallAsync needs both the address and the key that signs its
        // token.
        await CallAsync("JoinChannels", """{"channels":["town"]}""");
    }

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        await _server.DisposeAsync();
    }

    [Theory]
    [InlineData("SendLine", "a line of 1000 characters, each escaped", 200)]
    [InlineData("SendLine", "a line of 1001 characters", 400)]
    [InlineData("SendLine", "a line of 5 MB", 413)]
    [InlineData("JoinChannels", "128 KB of channel names", 413)]
    [InlineData("GetChannels", "5 KB of spaces", 413)]
    public async Task A_body_or_a_line_longer_than_its_call_needs_is_refused_in_the_services_envelope(
        string method, string body, int code)
    {
        // The serializer writes each of the 1000 characters as a six-character escape, so that
        // body has 6028 bytes and still passes: the line is limited by characters, not by bytes.
        // The body limit differs between calls, as GetChannels refuses 5 KB.
        var json = body switch
        {
            "a line of 1000 characters, each escaped" => Line(new string('你', 1000)),
            "a line of 1001 characters" => Line(new string('a', 1001)),
            "a line of 5 MB" => Line(new string('a', 5 << 20)),
            "128 KB of channel names" => JsonSerializer.Serialize(new { channels = (string[])[new('c', 128 << 10)] }),
            _ => "{" + new string(' ', 5 << 10) + "}",
        };

        var (status, reply) = await CallAsync(method, json);

        // The envelope repeats the HTTP status as its code, except that success is 0, and it has
        // an error only on a refusal.
        Assert.Equal((code, code == 200 ? 0 : code), (status, (int)reply["code"]!));
        Assert.Equal(code != 200, reply["error"] is not null);

        static string Line(string text) => JsonSerializer.Serialize(new { channel = "town", text });
    }

    [Fact]
    public async Task A_listener_that_does_not_read_is_cut_off_once_its_backlog_passes_its_bytes()
    {
        const int Lines = 40_000;
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{_url}CometService.StreamEvents");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token("ann"));
        // Returning once the headers are read leaves the event stream open and unread, which makes
        // this client the slow listener.
        using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        await using var events = await response.Content.ReadAsStreamAsync();
        // The lines must wait until the listener is counted, or they could be said before it hears
        // the channel.
        await WaitUntilOnlineAsync(1);

        // About 90 MB of lines, which is far less than the bound in messages.
        var line = new string('a', 1000);
        for (var number = 0; number < Lines; number++)
            _service.Say(new Player("app", "ann"), "town", line);

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using var reader = new StreamReader(events, Encoding.UTF8);
        var heard = 0;
        // The loop ends only when the server ends the stream; a listener that was kept would run
        // into the timeout instead. Some lines must have arrived, but at most 20,000 of the
        // 40,000.
        while (await reader.ReadLineAsync(timeout.Token) is { } received)
            heard += received.Contains("ChatLine", StringComparison.Ordinal) ? 1 : 0;

        Assert.InRange(heard, 1, Lines / 2);
        // The user never leaves the channel, so the count falls to 0 because the stream is gone.
        await WaitUntilOnlineAsync(0);
    }

    [Theory]
    [InlineData("Content-Length: 5242880", 1 << 10)]
    [InlineData("Transfer-Encoding: chunked", 12 << 10)]
    public async Task A_sender_of_a_body_past_the_limit_hears_the_refusal_and_then_a_reset(string framing, int bytes)
    {
        var body = "{\"channel\":\"town\",\"text\":\"" + new string('a', bytes);
        // A chunk starts with its size in hexadecimal: 26 characters of JSON and 12288 letters
        // make 12314, written 301a. No closing chunk follows, so the refusal must come from the
        // bytes counted so far. In the other case the declared length is enough, as only about 1
        // KB is sent.
        if (framing.StartsWith("Transfer", StringComparison.Ordinal))
            body = $"{body.Length:x}\r\n{body}\r\n";

        var (heard, isReset) = await HostileSender.SendAsync(
            new Uri($"{_url}CometService.SendLine"), $"Authorization: Bearer {Token("ann")}\r\n{framing}", body);

        Assert.StartsWith("HTTP/1.1 413 ", heard);
        Assert.Contains("\"code\":413", heard);
        Assert.True(isReset, "The server closed the connection without a reset.");
    }

    private string Token(string user) => JwtUtils.genClientJwtToken("app", _key, user, 2, null);

    private async Task<(int Status, JsonObject Reply)> CallAsync(string method, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{_url}CometService.{method}")
        {
            Content = new StringContent(body),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token("ann"));

        // Otherwise the refusal of a long body can meet a client that is still sending it, which then sees only the
        // connection closing.
        request.Headers.ExpectContinue = true;
        using var response = await _http.SendAsync(request);
        return ((int)response.StatusCode, JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject());
    }

    private async Task WaitUntilOnlineAsync(int listeners)
    {
        var waited = Stopwatch.StartNew();
        // A missing or null count is treated as not there yet, so waiting for 0 needs a real 0 in
        // the reply.
        while ((await CallAsync("StatChannels", """{"channels":["town"]}""")).Reply["data"]!["stats"]![0]!["onlineNum"]
            is not JsonValue online || (int)online != listeners)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), $"The channel never had {listeners} listeners.");
            await Task.Delay(10);
        }
    }
}
