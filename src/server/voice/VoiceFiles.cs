using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;

namespace Kazmirel.Server;

/// <summary>
/// The voice service's store of recorded messages. A client uploads a recording and is told its file id, and every
/// client of this server fetches it by that id. Recordings stay in memory, and once they take more than the setting
/// "voice.maxStoredBytes" the oldest ones go, as messages expire on a real service.
/// </summary>
internal sealed class VoiceFiles(long maxFileBytes, long maxStoredBytes)
{
    public const string FilesPath = "voice/files";

    // Two minutes of a 16 kHz recording in 16 bits, with room for its header.
    private const long UsualMaxFileBytes = 4 << 20;
    private const long UsualMaxStoredBytes = 256 << 20;

    private readonly Lock _lock = new();
    private readonly Dictionary<string, byte[]> _files = [];
    private readonly Queue<string> _oldestFirst = [];
    private long _storedBytes;

    public static void AddTo(ServerSetup server)
    {
        var files = new VoiceFiles(
            server.Values.ByteCount("voice.maxFileBytes", UsualMaxFileBytes),
            server.Values.ByteCount("voice.maxStoredBytes", UsualMaxStoredBytes));
        server.Announce("voice", "url", server.Address + FilesPath);
        server.Map(web =>
        {
            web.MapPost(FilesPath, files.Upload);
            web.MapGet(FilesPath + "/{id}", files.Download);
        });
    }

    private async Task Upload(HttpContext http)
    {
        http.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = maxFileBytes;
        using var body = new MemoryStream();
        try
        {
            await http.Request.Body.CopyToAsync(body, http.RequestAborted);
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            RefusedBody.ResetAfterAnswer(http);
            http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            await http.Response.WriteAsync($"A recording may take at most {maxFileBytes} bytes.");
            return;
        }

        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Keep(id, body.ToArray());
        await http.Response.WriteAsync(id);
    }

    private Task Download(HttpContext http)
    {
        byte[]? file;
        lock (_lock)
            file = _files.GetValueOrDefault((string)http.GetRouteValue("id")!);
        return (file == null ? Results.NotFound() : Results.Bytes(file, "audio/wav")).ExecuteAsync(http);
    }

    private void Keep(string id, byte[] file)
    {
        lock (_lock)
        {
            (_files[id], _storedBytes) = (file, _storedBytes + file.Length);
            _oldestFirst.Enqueue(id);
            while (_storedBytes > maxStoredBytes && _oldestFirst.TryDequeue(out var oldest))
            {
                _storedBytes -= _files[oldest].Length;
                _files.Remove(oldest);
            }
        }
    }
}
