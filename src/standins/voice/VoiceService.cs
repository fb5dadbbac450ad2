using System.Text;
using Engine;
using Kazmirel.StandIns.Update;

namespace Kazmirel.StandIns.Voice;

/// <summary>
/// The voice service's store of recordings, at the setting "voice.url", which every client of the local server shares.
/// An upload is answered with the file's id, and a download names that id. Used on workers.
/// </summary>
internal sealed class VoiceService
{
    private const int ChunkSize = 64 * 1024;

    // A file id is a word of hexadecimal digits, far shorter than this.
    private const int MaxIdBytes = 256;

    private readonly HttpMessageInvoker _http = Workers.Current.Http;
    private readonly string _url = Application.Settings.Text("voice.url", "");
    private readonly long _maxFileBytes = Application.Settings.ByteCount("voice.maxFileBytes", 4 << 20);

    public async Task<string> UploadAsync(byte[] recording, CancellationToken stop)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Address(""));
        request.Content = new ByteArrayContent(recording);
        var id = Encoding.UTF8.GetString(await SendAsync(request, MaxIdBytes, stop));
        return id.Length > 0 && id.All(char.IsAsciiLetterOrDigit)
            ? id
            : throw new InvalidDataException($"The voice service answered an upload with \"{id}\", which is no file id.");
    }

    public async Task<byte[]> DownloadAsync(string id, CancellationToken stop)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Address("/" + Uri.EscapeDataString(id)));
        return await SendAsync(request, _maxFileBytes, stop);
    }

    private Uri Address(string file) =>
        Uri.TryCreate(_url.TrimEnd('/') + file, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? address
            : throw new HttpRequestException($"The setting \"voice.url\" is \"{_url}\", which is no web address.");

    private async Task<byte[]> SendAsync(HttpRequestMessage request, long limit, CancellationToken stop)
    {
        using var response = await _http.SendAsync(request, stop);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"The voice service answered {(int)response.StatusCode}.");

        await using var body = await response.Content.ReadAsStreamAsync(stop);
        using var content = new MemoryStream();
        var buffer = new byte[ChunkSize];
        while (await body.ReadAsync(buffer, stop) is > 0 and var count)
        {
            if (content.Length + count > limit)
                throw new InvalidDataException($"The voice service sent more than {limit} bytes.");
            content.Write(buffer, 0, count);
        }

        return content.ToArray();
    }
}
