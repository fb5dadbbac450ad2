using System.Net.Sockets;
using System.Text;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kazmirel.Server;

/// <summary>The update server: the game folder's bundles, packed as they are asked for.</summary>
internal sealed class UpdateFiles(string contentFolder, string release)
{
    private const string BasePath = "KazmirelAssetBundle/";

    public static void AddTo(ServerSetup server)
    {
        var files = new UpdateFiles(server.Options.ContentFolder, ReleaseOf(server));
        server.Announce("update", "url", server.Address + BasePath);
        server.Map(web => web.MapMethods(BasePath + "{platform}/{file}", ["GET", "HEAD"], files.Serve));
        server.Run(stopping => AskForVersion(server.Address, stopping));
    }

    // A first request spends most of its time compiling. This one does so while the client still opens its window.
    private static async Task AskForVersion(Uri server, CancellationToken stopping)
    {
        using var client = new TcpClient(server.Host, server.Port);
        var request = $"GET /{BasePath}Android/{BundlePacker.VersionFile} HTTP/1.0\r\n\r\n";
        await client.Client.SendAsync(Encoding.ASCII.GetBytes(request), stopping);
        await client.Client.ReceiveAsync(new byte[1], stopping);
    }

    public static string ReleaseOf(ServerSetup server) =>
        (string?)server.Settings["update"]?["localRelease"] ?? "1.2.0";

    private Task Serve(HttpContext http)
    {
        var packer = new BundlePacker(contentFolder, (string)http.GetRouteValue("platform")!);
        var file = (string)http.GetRouteValue("file")!;
        var answer = file == BundlePacker.VersionFile ? Results.Text(VersionOf(packer.BuildManifest()))
            : packer.Open(file) is { } bundle ? Results.Stream(bundle)
            : Results.NotFound();
        return answer.ExecuteAsync(http);
    }

    /// <summary>The last number follows the content, so an edit to the game folder reaches the next launch.</summary>
    private string VersionOf(BundleManifest manifest) => $"{release}.{manifest.Hash.Value % 1_000_000}";
}
