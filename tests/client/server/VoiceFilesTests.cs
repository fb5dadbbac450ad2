/*
 * Runs a local server whose voice limits are cut to 10 bytes per recording and 25 bytes in total,
 * and talks to it over HTTP. xUnit awaits InitializeAsync before a test body and DisposeAsync
 * after it, so each test has its own folder and server. The address comes from the client settings
 * of the running server, so Url can be read only once the start is over.
 */
using System.Net;
using System.Text.Json.Nodes;
using Kazmirel.Server;

namespace GameApp.Tests.Server;

public sealed class VoiceFilesTests : IAsyncLifetime
{
    private readonly TempFolder _game = new();
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false });
    private LocalServer _server = null!;

    private string Url => (string)_server.ClientSettings["voice"]!["url"]!;

    public async ValueTask InitializeAsync() => _server = await LocalServer.StartAsync(new ServerOptions(_game.Path)
    {
        SettingOverrides = new() { ["voice"] = new JsonObject { ["maxFileBytes"] = 10, ["maxStoredBytes"] = 25 } },
    });

    public async ValueTask DisposeAsync()
    {
        // The server runs on the game folder, so it has to stop before the folder is disposed.
        _http.Dispose();
        await _server.DisposeAsync();
        _game.Dispose();
    }

    [Fact]
    public async Task A_recording_is_fetched_by_its_id_until_newer_ones_crowd_it_out_and_a_long_one_is_refused()
    {
        using var tooLong = await _http.PostAsync(Url, new ByteArrayContent(new byte[11]));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooLong.StatusCode);

        // Three uploads of 10 bytes make 30, which is past the limit of 25, so the first has to go
        // while the last two, 20 bytes together, fit.
        string[] ids = [await UploadAsync(1), await UploadAsync(2), await UploadAsync(3)];
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.Equal(HttpStatusCode.NotFound, (await _http.GetAsync($"{Url}/{ids[0]}")).StatusCode);
        Assert.Equal(new byte[10].Select(_ => (byte)3), await _http.GetByteArrayAsync($"{Url}/{ids[2]}"));
        // The id is one that was just fetched, so the 404 is due to the path alone. The escaped
        // slash keeps the client from folding the dots away before it sends.
        Assert.Equal(HttpStatusCode.NotFound, (await _http.GetAsync($"{Url}/..%2F{ids[2]}")).StatusCode);
    }

    [Fact]
    public async Task A_sender_of_a_recording_past_the_limit_hears_the_refusal_and_then_a_reset()
    {
        var (heard, isReset) =
            await HostileSender.SendAsync(new Uri(Url), "Content-Length: 5242880", new string('a', 1 << 10));

        Assert.StartsWith("HTTP/1.1 413 ", heard);
        Assert.True(isReset, "The server closed the connection without a reset.");
    }

    private async Task<string> UploadAsync(byte filling)
    {
        using var answer = await _http.PostAsync(Url, new ByteArrayContent([.. new byte[10].Select(_ => filling)]));
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadAsStringAsync();
    }
}
