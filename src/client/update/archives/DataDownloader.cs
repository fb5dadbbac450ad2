namespace Nubira.Merovin;

public interface OstraMobileDownloaderInterface
{
    bool Init(OstraMobileDownloadCallbackInterface callback);
    bool StartDownload();
    bool PauseDownload();
    bool ResumeDownload();
    bool CancelDownload(uint taskId);
    uint GetDownloadSpeed();
    bool SetDownloadSpeed(uint downloadSpeed);
    bool DownloadUbxData(uint fileId, byte priority, out uint taskId);
    bool DownloadLocalData(string? downloadUrl, string? savePath, byte priority, out uint taskID, bool bDoBrokenResume);
    bool GetDownloadTaskInfo(uint taskId, out DownloadInfo info);
    uint GetLastError();
}

public sealed class DataDownloader(OstraMobileDataManager owner, nint mDownloader) : OstraMobileDownloaderInterface
{
    private IDataExports Library => owner.Library;

    private bool Exists => mDownloader != 0;

    public bool Init(OstraMobileDownloadCallbackInterface callback)
    {
        if (!Exists)
            return false;

        var mCallback = new DownloadCallBack(callback);
        owner.Keep(mCallback);
        return Library.InitDataDownloader(mDownloader, mCallback.mCallBack);
    }

    public bool StartDownload() => Exists && Library.StartDownload(mDownloader);

    public bool PauseDownload() => Exists && Library.PauseDownload(mDownloader);

    public bool ResumeDownload() => Exists && Library.ResumeDonload(mDownloader);

    public bool CancelDownload(uint taskId) => Exists && Library.CancelDownload(mDownloader, taskId);

    public uint GetDownloadSpeed() => Exists ? Library.GetDownloadSpeed(mDownloader) : 0;

    public bool SetDownloadSpeed(uint downloadSpeed) => Exists && Library.SetDownloadSpeed(mDownloader, downloadSpeed);

    public bool DownloadUbxData(uint fileId, byte priority, out uint taskId)
    {
        taskId = 0;
        return Exists && Library.DownloadUbxData(mDownloader, fileId, priority, out taskId);
    }

    public bool DownloadLocalData(
        string? downloadUrl, string? savePath, byte priority, out uint taskID, bool bDoBrokenResume)
    {
        taskID = 0;
        return Exists
            && Library.DownloadLocalData(mDownloader, downloadUrl, savePath, priority, out taskID, bDoBrokenResume);
    }

    public bool GetDownloadTaskInfo(uint taskId, out DownloadInfo info)
    {
        info = default;
        return Exists && Library.GetDownloadTaskInfo(mDownloader, taskId, out info);
    }

    public uint GetLastError() => Exists ? Library.GetLastDownloaderError(mDownloader) : 0;
}
