using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kazmirel.Server;

/// <summary>
/// The server of the update and download managers. Its resources are the game folder's bundle sources, at the version
/// that the update server gives them, and its program carries the game folder's built-in store too, at the version
/// "application.version" of the settings: the program that is running. It sends them at the pace of the setting
/// "patches.localBytesPerSecond", since on loopback there would be no progress to watch.
/// </summary>
/// <remarks>A pace of 0 sends each file at once.</remarks>
internal sealed class PatchFiles(Lazy<Dictionary<string, byte[]>> files, int bytesPerSecond, TimeProvider clock)
{
    private const string BasePath = "patches/";
    private const int ChunksPerSecond = 20;

    public static void AddTo(ServerSetup server)
    {
        var content = server.Options.ContentFolder;
        var (resources, program) = (Path.Combine(content, BundlePacker.SourceFolder), Path.Combine(content, "resources"));
        var release = UpdateFiles.ReleaseOf(server);
        var programVersion = server.Values.Find("application.version")?.ToString();
        var patches = new PatchFiles(
            new(() => PatchRelease.Build(resources, release, program, new(
                UpdateFiles.CurrentVersion(content, release), programVersion ?? $"{release}.0"))),
            server.Values.Integer("patches.localBytesPerSecond", 0),
            server.Options.Clock);
        server.Announce("patches", "url", server.Address + BasePath);
        server.Map(web => web.MapGet(BasePath + "{**file}", patches.Serve));
    }

    private async Task Serve(HttpContext http)
    {
        if (!files.Value.TryGetValue($"{http.GetRouteValue("file")}", out var content))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        http.Response.ContentLength = content.Length;
        var chunkSize = Math.Max(1, bytesPerSecond > 0 ? bytesPerSecond / ChunksPerSecond : content.Length);
        foreach (var (index, chunk) in content.Chunk(chunkSize).Index())
        {
            if (index > 0)
                await Task.Delay(TimeSpan.FromSeconds(1.0 / ChunksPerSecond), clock, http.RequestAborted);
            await http.Response.Body.WriteAsync(chunk, http.RequestAborted);
        }
    }
}
