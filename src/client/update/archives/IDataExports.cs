/*
 * Declares the native calls that open a packed archive, read and list its files and download data.
 * CreateDataManager gives the handle from which the rest follows: InitDataManager configures it,
 * and the reader, downloader and query handles are asked of it. Those handles end with the manager
 * and must not be used after its release. Downloads report through a separate callback object,
 * which InitDataDownloader ties to a downloader.
 */
using GameApp.Native;

namespace Nubira.Merovin;

/// <summary>The library's data manager. Its callbacks run inside <see cref="DataMgrPollCallback"/>.</summary>
[NativeExports(OstraPluginName.pluginName, Booleans = BooleanWidth.OneByte)]
public interface IDataExports
{
    delegate void ErrorHandler(nint userData, uint taskId, uint errorCode);
    delegate void SuccessHandler(nint userData, uint taskId);
    delegate void ProgressHandler(nint userData, uint taskId, DownloadInfo info);

    nint CreateDataManager();
    void ReleaseDataManager(nint manager);
    bool InitDataManager(nint manager, [LengthFirst] ReadOnlySpan<byte> config);
    bool DataMgrPollCallback(nint manager);
    /// <summary>
    /// Shuts the manager down but leaves its handle to ReleaseDataManager, which the managed owner
    /// calls only from its finaliser.
    /// </summary>
    bool UnitDataManager(nint manager);
    nint GetDataReader(nint manager);
    nint GetDataDownloader(nint manager, bool openProgressCallBack);
    nint GetDataQuery(nint manager);
    uint GetLastDataMgrError(nint manager);
    ulong GetDataMgrMemorySize(nint manager);

    /// <summary>
    /// On entry readlength must not exceed the buffer, which DataReader ensures; on return it holds
    /// the count that was read.
    /// </summary>
    bool Read(nint reader, uint fileId, ulong offset, byte[]? buffer, ref uint readlength);
    uint GetLastReaderError(nint reader);

    string? GetIFileName(nint query, uint fileId);
    uint GetIFileId(nint query, string? fileName);
    uint GetIFileSize(nint query, uint fileId);
    bool IsIFileReady(nint query, uint fileId);
    bool IsIFileDir(nint query, uint fileId);
    uint OstraFindFirstFile(nint query, uint fileId, out Ostra_FIND_FILE_INFO info);
    bool OstraFindNextFile(nint query, uint findHandle, out Ostra_FIND_FILE_INFO info);
    bool OstraFindClose(nint query, uint findHandle);
    uint GetUbxPackagesInfo(nint query, Span<Ostra_PACKAGE_INFO> packages);
    uint GetLastDataQueryError(nint query);

    bool InitDataDownloader(nint downloader, nint callback);
    bool StartDownload(nint downloader);
    bool PauseDownload(nint downloader);
    bool ResumeDonload(nint downloader);
    bool CancelDownload(nint downloader, uint taskId);
    uint GetDownloadSpeed(nint downloader);
    bool SetDownloadSpeed(nint downloader, uint downloadSpeed);
    bool DownloadUbxData(nint downloader, uint fileId, byte priority, out uint taskId);

    bool DownloadLocalData(
        nint downloader, string? downloadUrl, string? savePath, byte priority, out uint taskID, bool bDoBrokenResume);

    bool GetDownloadTaskInfo(nint downloader, uint taskId, out DownloadInfo info);
    uint GetLastDownloaderError(nint downloader);

    /// <summary>
    /// The userData comes back as the first argument of each handler, which is how static handlers
    /// find their listener.
    /// </summary>
    nint CreateDownlaodMgrCallBack(
        ErrorHandler onDownloadError, SuccessHandler onDownloadSuccess, ProgressHandler onDownloadProgress,
        nint userData);

    /// <summary>
    /// Call this only when the library can no longer use the callback; the data manager retires its
    /// callbacks after UnitDataManager has succeeded.
    /// </summary>
    void DestroyDownlaodMgrCallBack(nint callback);
    nint GetDownloadCallbackGCHandle(nint callback);
}
