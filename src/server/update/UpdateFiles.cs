using System.Net.Sockets;
using System.Text;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kazmirel.Server;

/// <summary>
/// The update server: the game folder's bundles, packed as they are asked for. Every launch asks for the version, so
/// the folder is looked at again for each request, and packed anew only when a file has come, gone or been written
/// since the last time. Each file is then packed once, whoever asks for it, and kept until the folder changes.
/// </summary>
/// <remarks>
/// One packing runs at a time, so that a burst of requests holds no more than the files packed and the one under way.
/// A folder whose files were written within the tick of the file system's clock proves nothing by its times, so each
/// request for it packs afresh, until the tick has passed.
/// </remarks>
internal sealed class UpdateFiles(string contentFolder, string release)
{
    private const string BasePath = "KazmirelAssetBundle/";
    private const int PieceSize = 16 << 10;

    // The manifest bundle alone is named after the platform, and it has no part in the content's hash.
    private const string AnyPlatform = "Android";

    private readonly Lock _lock = new();
    private readonly SemaphoreSlim _packing = new(1);
    private Packed? _packed;

    public static void AddTo(ServerSetup server)
    {
        var files = new UpdateFiles(server.Options.ContentFolder, ReleaseOf(server));
        server.Announce("update", "url", server.Address + BasePath);
        server.Map(web => web.MapMethods(BasePath + "{platform}/{file}", ["GET", "HEAD"], files.Serve));
        server.WarmUp(stopping => AskForVersion(server.Address, stopping));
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
        server.Values.Text("update.localRelease", "1.2.0");

    /// <summary>
    /// The content's version: the release and a last number that follows the bundles, so that an edit to the game
    /// folder reaches the next launch. The update SDK carries that number in 16 bits, and it serves the same content,
    /// so it has the same version.
    /// </summary>
    public static string VersionOf(string release, BundleManifest manifest) =>
        $"{release}.{(int)(manifest.Hash.Value % ushort.MaxValue) + 1}";

    /// <summary>The version of the game folder's bundles as they are now.</summary>
    public static string CurrentVersion(string contentFolder, string release) =>
        VersionOf(release, new BundlePacker(contentFolder, AnyPlatform).BuildManifest());

    private async Task Serve(HttpContext http)
    {
        var platform = (string)http.GetRouteValue("platform")!;
        var file = (string)http.GetRouteValue("file")!;
        var files = PackedFor(platform).Files;
        if (file == BundlePacker.VersionFile)
            await Results.Text(VersionOf(release, await files.ManifestAsync())).ExecuteAsync(http);
        else if (await files.PackAsync(file) is { } bundle)
            await SendAsync(http, bundle);
        else
            http.Response.StatusCode = StatusCodes.Status404NotFound;
    }

    // In pieces, each waiting until the last has gone, so that a slow reader holds a piece and not the whole file.
    private static async Task SendAsync(HttpContext http, byte[] bundle)
    {
        http.Response.ContentType = "application/octet-stream";
        http.Response.ContentLength = bundle.Length;
        if (HttpMethods.IsHead(http.Request.Method))
            return;

        for (var sent = 0; sent < bundle.Length; sent += PieceSize)
        {
            var piece = bundle.AsMemory(sent, Math.Min(PieceSize, bundle.Length - sent));
            await http.Response.BodyWriter.WriteAsync(piece, http.RequestAborted);
        }
    }

    /// <summary>The files packed for the folder as it is now.</summary>
    private Packed PackedFor(string platform)
    {
        lock (_lock)
        {
            var packed = _packed?.Platform == platform ? _packed : null;
            if (packed is { State.IsSettled: true } && packed.State.IsUnchanged())
                return packed;

            // The state is taken before the packing, so an edit made meanwhile is packed again at the next request.
            // A folder's time alone may change, when a file comes and goes again.
            var state = FolderState.Of(Path.Combine(contentFolder, BundlePacker.SourceFolder));
            var files = packed is { State.FilesAreSettled: true } && packed.State.HasTheFilesOf(state)
                ? packed.Files
                : new PackedFiles(contentFolder, platform, _packing);
            return _packed = new Packed(platform, state, files);
        }
    }

    private sealed record Packed(string Platform, FolderState State, PackedFiles Files);

    /// <summary>The files of one content of the folder, each packed when it is first asked for.</summary>
    private sealed class PackedFiles(string contentFolder, string platform, SemaphoreSlim packing)
    {
        private readonly Dictionary<string, Task<byte[]?>> _files = [];
        private BundlePacker? _packer;
        private BundleManifest? _manifest;

        public async Task<BundleManifest> ManifestAsync()
        {
            await PackAsync(platform);
            return _manifest!;
        }

        /// <returns>Null when the folder has no file of that name.</returns>
        public Task<byte[]?> PackAsync(string file)
        {
            lock (_files)
            {
                if (!_files.TryGetValue(file, out var packed))
                    _files[file] = packed = PackOnceAsync(file);
                return packed;
            }
        }

        private async Task<byte[]?> PackOnceAsync(string file)
        {
            await packing.WaitAsync();
            try
            {
                // Files are listed only once the first of them is asked for, after the folder's state was taken.
                _packer ??= new BundlePacker(contentFolder, platform);
                if (file == platform)
                    _manifest = _packer.BuildManifest();
                using var packed = _packer.Open(file, _manifest);
                return packed?.ToArray();
            }
            finally
            {
                packing.Release();
            }
        }
    }
}
