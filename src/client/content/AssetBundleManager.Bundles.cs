using System.Collections;
using Engine;

namespace GameApp;

// Bundle runs: from a manifest to open bundles, through the engine's cache.
public sealed partial class AssetBundleManager
{
    private const float StallSeconds = 10;

    private Dictionary<string, ContentBundle> _assetBundleMapping = [];
    private BundleManifest? mAssetBundleManifest;
    private long _needDownloadSize;
    private long _needLoadSize;
    private long _downloadedSize;

    /// <summary>The manifest in the bytes of a manifest bundle; null when they hold none that can be used.</summary>
    public static BundleManifest? LoadAssetBundleManifest(byte[] data)
    {
        var bundle = ContentBundle.Open(BundleManifest.AssetName, data);
        var asset = bundle?.LoadAsset<TextAsset>(BundleManifest.AssetName);
        bundle?.Unload();
        try
        {
            return asset == null ? null : BundleManifest.Parse(asset.Text);
        }
        catch (InvalidDataException error)
        {
            Debug.LogError(error.Message);
            return null;
        }
    }

    private static long MaxManifestBytes => ContentRecord.Manifest.MaxBytes;

    private static long MaxBundleBytes => Application.Settings.ByteCount("update.maxBundleBytes", 1 << 30);

    /// <summary>The request fails when the server stalls, or when the body outgrows its bound.</summary>
    /// <param name="maxBytes">The most that the body may hold, or 0 for the default. More fails the fetch.</param>
    private static WebRequest Bounded(WebRequest request, long maxBytes = 0)
    {
        request.StallTimeout = StallSeconds;
        if (maxBytes > 0)
            request.MaxBytes = maxBytes;
        return request;
    }

    private IEnumerator LoadAssetBundles(string baseURL, BundleRun run)
    {
        ShowNotice("加载资源文件...", run.Begin);
        using var request = Bounded(WebRequest.Get(baseURL + AssetBundleHelper.GetPlatformName()), MaxManifestBytes);
        yield return request.Send();
        if (request.Error != null)
        {
            ShowNotice("缺少Manifest文件，更新出错，请重新安装游戏！", KeepProgress);
            Debug.LogError($"加载manifest文件失败：url={request.Url}, error={request.Error}");
            yield break;
        }

        yield return LoadListedBundles(baseURL, request.Data, run);
    }

    private IEnumerator LoadListedBundles(string baseURL, byte[] manifestBundle, BundleRun run)
    {
        if (LoadAssetBundleManifest(manifestBundle) is not { } manifest)
        {
            Debug.LogError("加载manifest文件失败：无法加载");
            yield break;
        }

        _needDownloadSize = _needLoadSize = _downloadedSize = 0;
        var listed = manifest.BundleNames
            .Select(name => AssetBundleInfo.create(baseURL + Uri.EscapeDataString(name), name, manifest.HashOf(name)))
            .ToList();
        var cached = listed.FindAll(info => BundleCache.Contains(info.url, info.hash));
        var downloads = new List<AssetBundleInfo>();
        yield return Measure(listed.Except(cached), downloads, run);

        var half = run.Span / 2;
        foreach (var info in downloads.TakeWhile(_ => !run.HasStalled))
            yield return loadAssetBundleFromCacheOrServer(info, run.IsLocal, run.Begin, half, run);
        foreach (var info in cached.TakeWhile(_ => !run.HasStalled))
            yield return loadAssetBundleFromCacheOrServer(info, local: true, run.Begin + half, half, run);

        if (run.Loaded.Count == listed.Count)
            run.ManifestBundle = manifestBundle;
        if (run.IsComplete || run.IsLastResort)
            Use(manifest, run.Loaded);
        else
            Unload(run.Loaded);
    }

    /// <summary>Asks the size of each bundle, and lists those that are to be fetched.</summary>
    private IEnumerator Measure(IEnumerable<AssetBundleInfo> bundles, List<AssetBundleInfo> downloads, BundleRun run)
    {
        // A few questions go out at once, since one to a frame would take longer than most downloads.
        foreach (var batch in bundles.Chunk(WebSystem.MaxConnectionsPerServer).TakeWhile(_ => !run.HasStalled))
        {
            var heads = Array.ConvertAll(batch, info => Bounded(WebRequest.Head(info.url)).Send());
            foreach (var (info, head) in batch.Zip(heads))
            {
                if (!head.IsDone)
                    yield return head;

                run.HasStalled |= head.HasTimedOut;
                if (head.Error != null && !run.IsLocal)
                    Debug.LogError(head.Error);
                else
                    downloads.Add(info with { size = CountSize(head, run) });
            }
        }
    }

    private int CountSize(WebRequest head, BundleRun run)
    {
        if (!int.TryParse(head.GetResponseHeader("Content-Length"), out var size))
            Debug.Log("headRequest done. get Content-Length failed.");
        else if (run.IsLocal)
            _needLoadSize += size;
        else
            _needDownloadSize += size;
        return size;
    }

    private IEnumerator loadAssetBundleFromCacheOrServer(
        AssetBundleInfo info, bool local, float begin, float span, BundleRun run)
    {
        if (!local)
            ShowDownloadProcess();

        var notice = local ? $"加载本地资源 {info.name}  中(此过程不消耗流量)，请等待..." : $"更新服务器资源 {info.name}  中，请等待...";
        var shown = local ? UpdateScreenText.LoadingPackage : UpdateScreenText.Downloading;
        var need = local ? _needLoadSize : _needDownloadSize;
        var before = _downloadedSize;
        using var request = new BundleRequest(info.url, info.hash);
        Bounded(request, MaxBundleBytes).Send();

        ShowProgress();
        while (!request.IsDone)
        {
            yield return null;
            if (before + request.DownloadedBytes > _downloadedSize)
                ShowProgress();
        }

        run.HasStalled |= request.HasTimedOut;
        if (request.Bundle == null)
        {
            Debug.LogError(request.Error);
            yield break;
        }

        Debug.Log("Loading..." + info.name);
        run.Loaded[info.name] = request.Bundle;

        void ShowProgress()
        {
            _downloadedSize = before + request.DownloadedBytes;
            ShowNotice(notice, shown, begin + span * (need > 0 ? Math.Min(1, (float)_downloadedSize / need) : 1));
        }
    }

    private void Use(BundleManifest manifest, Dictionary<string, ContentBundle> bundles)
    {
        Unload(_assetBundleMapping);
        (mAssetBundleManifest, _assetBundleMapping) = (manifest, bundles);
    }

    private static void Unload(Dictionary<string, ContentBundle> bundles)
    {
        foreach (var bundle in bundles.Values)
            bundle.Unload();
    }
}
