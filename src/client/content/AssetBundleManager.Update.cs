using System.Collections;
using Engine;

namespace GameApp;

// The update routine. Whenever it fails or is killed, the records in the data folder describe one complete version
// of the content: they are written only after every bundle is in, and the version never names newer content than the
// manifest lists.
public sealed partial class AssetBundleManager
{
    private const int RestartDelay = 300;

    private string? _localVersion;
    private bool bNeedRestart;

    // A version is a few bytes. Anything much longer is not one, and would only be laid out on the screen.
    private static long MaxVersionBytes => ContentRecord.Version.MaxBytes;

    private static string PackageUrl =>
        $"{LocalAddress.Package}/{AssetBundleHelper.AssetBundlesFolder}/{AssetBundleHelper.GetPlatformName()}/";

    private IEnumerator UpdateContent()
    {
        RemoveAbandonedDrafts();
        if (LoadLocalAssetBundle)
        {
            yield return LoadPackage(new BundleRun(bLocalLoad: false, 0, 1) { IsLastResort = true });
        }
        else
        {
            yield return ReadLocalVersion();
            yield return CheckForNewPackage();

            using var server = Bounded(WebRequest.Get(UpdateUrl + BundlePacker.VersionFile), MaxVersionBytes);
            yield return server.Send();
            if (server.Error != null)
                ShowNotice("读取服务器远程更新文件错误: " + server.Error, UpdateScreenText.ServerUnreachable, KeepProgress);
            else if (!AcceptServerVersion(server.Text))
                yield break;
            else if (server.Text != _localVersion)
                yield return DownloadVersion(server.Text);

            yield return FallBackOnDevice();
        }

        Finish();
    }

    // Each download and record is written under a name of its own first, so what killed launches left would pile up
    // until an update succeeded.
    private static void RemoveAbandonedDrafts()
    {
        ContentRecord.Attempt("delete abandoned downloads", BundleCache.RemoveAbandonedDrafts);
        foreach (var record in ContentRecord.All)
            ContentRecord.Attempt("delete abandoned drafts", () => AtomicFile.RemoveAbandonedDraftsOf(record.FilePath));
    }

    private IEnumerator ReadLocalVersion()
    {
        _localVersion = ContentRecord.Version.ReadText();
        if (_localVersion != null)
        {
            Show(LocalVersionText, UpdateScreenText.LocalVersion(_localVersion));
            yield break;
        }

        ShowNotice("首次加载，可能需要耗费一段时间，期间不需要任何流量...", 0.01f);
        var run = new BundleRun(bLocalLoad: true, 0, 0.3f);
        yield return LoadAssetBundles(PackageUrl, run);
        ShowNotice("写入本地文件...", 0.3f);
        // Without its records the next launch would be a first run too, and would restart again.
        bNeedRestart = RecordPackage(run);
    }

    private IEnumerator CheckForNewPackage()
    {
        Debug.Log(ContentRecord.Version.FilePath);
        ShowNotice("检测是否重新安装了版本...", 0.3f);
        if (ContentRecord.BuildInVersion.ReadText() is not { } lastPackage)
        {
            ShowNotice("写入内置版本号...", KeepProgress);
            ContentRecord.BuildInVersion.Write(ReleaseVersion);
            yield break;
        }

        ShowNotice("存在内置版本号，数据同步比对...", KeepProgress);
        if (lastPackage == ReleaseVersion)
            yield break;

        var run = new BundleRun(bLocalLoad: true, 0.3f, 0.1f);
        yield return LoadAssetBundles(PackageUrl, run);
        if (RecordPackage(run))
            ContentRecord.BuildInVersion.Write(ReleaseVersion);
    }

    private bool AcceptServerVersion(string version)
    {
        Show(ServerVersionText, UpdateScreenText.ServerVersion(version));
        if (CheckClientVersion(ReleaseVersion, version))
            return true;

        ShowNotice("您的客户端版本过低，需要重新下载安装包！", KeepProgress);
        return false;
    }

    private IEnumerator DownloadVersion(string version)
    {
        var run = new BundleRun(bLocalLoad: false, 0.4f, 0.5f);
        yield return LoadAssetBundles(UpdateUrl, run);
        bNeedRestart = run.IsComplete
            && ContentRecord.Manifest.Write(run.ManifestBundle)
            && ContentRecord.Version.Write(version);
        if (bNeedRestart)
            ContentRecord.Attempt("delete outdated bundles", () => BundleCache.KeepOnly(mAssetBundleManifest!));
    }

    private IEnumerator FallBackOnDevice()
    {
        if (mAssetBundleManifest == null && ContentRecord.Manifest.Read() is { } stored)
        {
            ShowNotice("从本地进行cache最新加载...", KeepProgress);
            yield return LoadListedBundles(UpdateUrl, stored, new BundleRun(bLocalLoad: true, 0.4f, 0.5f));
        }

        if (mAssetBundleManifest == null)
        {
            ShowNotice("远程文件加载失败，从本地进行加载...", KeepProgress);
            yield return LoadPackage(new BundleRun(bLocalLoad: true, 0.4f, 0.5f) { IsLastResort = true });
        }
    }

    /// <summary>Loads the package in place of whatever the records name, and makes them say so.</summary>
    private IEnumerator LoadPackage(BundleRun run)
    {
        yield return LoadAssetBundles(PackageUrl, run);
        if (ContentRecord.Version.Read() != null)
            RecordPackage(run);
        else if (run.IsComplete)
            ContentRecord.Manifest.Write(run.ManifestBundle);
    }

    private bool RecordPackage(BundleRun run)
    {
        if (!run.IsComplete)
            return false;

        _localVersion = ReleaseVersion;
        Show(LocalVersionText, UpdateScreenText.LocalVersion(_localVersion));
        return ContentRecord.Version.Write(ReleaseVersion) && ContentRecord.Manifest.Write(run.ManifestBundle);
    }

    private void Finish()
    {
        if (mAssetBundleManifest == null)
        {
            ShowNotice("缺少Manifest文件...", KeepProgress);
            Debug.LogError("致命错误！！！");
            return;
        }

        initResPathToABMapping();
        if (bNeedRestart)
        {
            bNeedRestart = false;
            CommonFunction.RestartApps(RestartDelay);
            return;
        }

        ShowNotice("更新完毕，进入登录场景...", 0.99f);
        ILoadLevelAsync("Login", isAddtive: false);
    }
}
