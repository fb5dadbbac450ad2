/*
 * Answers the data manager's calls by turning each handle into a DataManager and passing the call
 * to its archive, listings or downloads. Calls that can fail on their input go through
 * DataManager.Try, which gives back a failure value and keeps an error code for the module, to be
 * read with the matching GetLast...Error. A manager is created, then initialised with its config,
 * and needs an open archive before queries and reads succeed. Downloads also need a callback
 * object from InitDataDownloader, and their results are told during DataMgrPollCallback.
 */
using System.Text.Unicode;
using Engine;
using Nubira.Merovin;

namespace Kazmirel.StandIns.Update;

/// <summary>The data manager's exports, over one local archive in which every file is always ready.</summary>
internal sealed class DataLibrary : IDataExports, IDisposable
{
    public const second_module Downloading = second_module.second_module_datadownloader;

    private const second_module Managing = second_module.second_module_datamanager;
    private const second_module Querying = second_module.second_module_dataqueryer;
    private const second_module Reading = second_module.second_module_datareader;
    /// <summary>
    /// Stands for "no such file, size or listing" wherever a query returns a number.
    /// </summary>
    private const uint Invalid = uint.MaxValue;

    private readonly HandleTable _handles = new();
    /// <summary>
    /// Counted over all managers, while each listing is kept by its own manager, so a find handle
    /// is unknown to any other manager.
    /// </summary>
    private uint _lastListing;

    public nint CreateDataManager() => _handles.Add(new DataManager());

    public void ReleaseDataManager(nint manager) => _handles.Release<DataManager>(manager);

    public bool InitDataManager(nint manager, ReadOnlySpan<byte> config)
    {
        // A lambda cannot capture a span, so the config is copied first.
        var json = config.ToArray();
        return Manager(manager).Try(Managing, data => data.Open(json), false);
    }

    public bool DataMgrPollCallback(nint manager) => Do(manager, downloads => downloads.Poll());

    /// <summary>
    /// Closes the archive and the downloads but keeps the handle, so the last errors can still be
    /// read until ReleaseDataManager.
    /// </summary>
    public bool UnitDataManager(nint manager)
    {
        Manager(manager).Dispose();
        return true;
    }

    public nint GetDataReader(nint manager) => manager;

    public nint GetDataQuery(nint manager) => manager;

    public nint GetDataDownloader(nint manager, bool openProgressCallBack)
    {
        Downloads(manager).ReportsProgress = openProgressCallBack;
        return manager;
    }

    public uint GetLastDataMgrError(nint manager) => Manager(manager).LastError(Managing);

    /// <summary>The library's own heap, of which a managed stand-in has none.</summary>
    public ulong GetDataMgrMemorySize(nint manager) => 0;

    /// <summary>
    /// On entry readlength is the room in the buffer, on return the number of bytes read. A failed
    /// read gives -1 inside, which becomes a length of 0 and false, while a read of 0 bytes still
    /// counts as a success.
    /// </summary>
    public bool Read(nint reader, uint fileId, ulong offset, byte[]? buffer, ref uint readlength)
    {
        var room = buffer.AsMemory(0, (int)readlength);
        var count = Manager(reader).Try(Reading, data => data.Archive.Read(fileId, offset, room.Span), -1);
        readlength = (uint)Math.Max(count, 0);
        return count >= 0;
    }

    public uint GetLastReaderError(nint reader) => Manager(reader).LastError(Reading);

    public string? GetIFileName(nint query, uint fileId) =>
        Ask<string?>(query, archive => archive.NameOf(fileId), null);

    public uint GetIFileId(nint query, string? fileName) => Ask(query, archive => archive.IdOf(fileName), Invalid);

    public uint GetIFileSize(nint query, uint fileId) => Describe(query, fileId)?.fileSize ?? Invalid;

    /// <summary>
    /// Being ready means no more than that the archive can describe the id. A failure here also
    /// sets the last query error.
    /// </summary>
    public bool IsIFileReady(nint query, uint fileId) => Describe(query, fileId) != null;

    public bool IsIFileDir(nint query, uint fileId) => Describe(query, fileId)?.isDirectory == 1;

    /// <summary>
    /// Hands out the first entry at once and keeps the rest for OstraFindNextFile: of three
    /// entries, two stay in the queue. A failed or empty listing returns Invalid and stores
    /// nothing, so there is no handle to close.
    /// </summary>
    public uint OstraFindFirstFile(nint query, uint fileId, out Ostra_FIND_FILE_INFO info)
    {
        var listing = Ask(query, archive => new Queue<Ostra_FIND_FILE_INFO>(archive.List(fileId)), []);
        if (!listing.TryDequeue(out info))
            return Invalid;

        Manager(query).Listings[++_lastListing] = listing;
        return _lastListing;
    }

    /// <summary>
    /// An unknown handle acts as an empty listing and gives false. A listing that has run out stays
    /// in the table until OstraFindClose.
    /// </summary>
    public bool OstraFindNextFile(nint query, uint findHandle, out Ostra_FIND_FILE_INFO info) =>
        (Manager(query).Listings.GetValueOrDefault(findHandle) ?? []).TryDequeue(out info);

    public bool OstraFindClose(nint query, uint findHandle) => Manager(query).Listings.Remove(findHandle);

    /// <summary>
    /// Fills at most the first place, since a manager has one archive. The result is 0 when there
    /// is no room or no open archive; with no room, the archive is not asked and no error is
    /// recorded.
    /// </summary>
    public uint GetUbxPackagesInfo(nint query, Span<Ostra_PACKAGE_INFO> packages)
    {
        if (packages.IsEmpty || Ask<ArchiveIndex?>(query, archive => archive, null) is not { } open)
            return 0;

        packages[0] = new Ostra_PACKAGE_INFO
        {
            szPackageName = BufferOf(open.Name),
            szPackageFilePath = BufferOf(open.Address),
            currentSize = (ulong)open.Size,
            totalSize = (ulong)open.Size,
        };
        return 1;
    }

    public uint GetLastDataQueryError(nint query) => Manager(query).LastError(Querying);

    /// <summary>
    /// Until this has run, DataDownloads.Add refuses every task with a bad config error.
    /// </summary>
    public bool InitDataDownloader(nint downloader, nint callback) =>
        Do(downloader, downloads => downloads.Callbacks = _handles.Get<DataCallbacks>(callback));

    public bool StartDownload(nint downloader) => Do(downloader, downloads => downloads.IsRunning = true);

    public bool PauseDownload(nint downloader) => Do(downloader, downloads => downloads.IsRunning = false);

    public bool ResumeDonload(nint downloader) => StartDownload(downloader);

    public bool CancelDownload(nint downloader, uint taskId) => Downloads(downloader).Cancel(taskId);

    public uint GetDownloadSpeed(nint downloader) => (uint)Downloads(downloader).Bandwidth.Speed;

    public bool SetDownloadSpeed(nint downloader, uint downloadSpeed) =>
        Do(downloader, downloads => downloads.Bandwidth.Limit = downloadSpeed);

    /// <summary>
    /// The file already lies in the archive, so its transfer is made as finished, with the
    /// described size. It still gets a task id and goes through the queue, and a poll tells its
    /// success like that of any other task.
    /// </summary>
    public bool DownloadUbxData(nint downloader, uint fileId, byte priority, out uint taskId) =>
        Add(downloader, data => Transfer.Finished(data.Archive.Describe(fileId).fileSize), priority, out taskId);

    /// <summary>
    /// No part of a broken download is kept, so there is never anything to resume. Each download writes under a name of
    /// its own, so what killed ones left beside the file goes first; the folder may be the game's, so no deeper.
    /// </summary>
    public bool DownloadLocalData(
        nint downloader, string? downloadUrl, string? savePath, byte priority, out uint taskID, bool bDoBrokenResume) =>
        Add(downloader, _ => NewLocalDownload(downloadUrl, savePath), priority, out taskID);

    /// <summary>
    /// Finished tasks are still known here, cancelled ones are not.
    /// </summary>
    public bool GetDownloadTaskInfo(nint downloader, uint taskId, out DownloadInfo info)
    {
        var known = Downloads(downloader).InfoOf(taskId);
        info = known ?? default;
        return known != null;
    }

    public uint GetLastDownloaderError(nint downloader) => Manager(downloader).LastError(Downloading);

    public nint CreateDownlaodMgrCallBack(
        IDataExports.ErrorHandler onDownloadError,
        IDataExports.SuccessHandler onDownloadSuccess,
        IDataExports.ProgressHandler onDownloadProgress,
        nint userData) =>
        _handles.Add(new DataCallbacks(onDownloadError, onDownloadSuccess, onDownloadProgress, userData));

    public void DestroyDownlaodMgrCallBack(nint callback) => _handles.Release<DataCallbacks>(callback);

    public nint GetDownloadCallbackGCHandle(nint callback) => _handles.Get<DataCallbacks>(callback).User;

    public void Dispose() => _handles.Dispose();

    private static PathBuffer BufferOf(string text)
    {
        var buffer = new PathBuffer();
        // The last byte is left out of the target so that it stays zero and ends the text. A text
        // that is too long is cut between characters, not inside one.
        Utf8.FromUtf16(text, ((Span<byte>)buffer)[..^1], out _, out _);
        return buffer;
    }

    private static Transfer NewLocalDownload(string? address, string? path)
    {
        if (!string.IsNullOrEmpty(path))
        {
            // The full path comes first because a bare name such as "a.zip" has an empty directory
            // name, which is no folder to search.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            AtomicFile.RemoveAbandonedDrafts(folder, SearchOption.TopDirectoryOnly);
        }

        return new Transfer(address ?? "", path ?? "");
    }

    private DataManager Manager(nint handle) => _handles.Get<DataManager>(handle);

    private DataDownloads Downloads(nint handle) => Manager(handle).Downloads;

    /// <summary>
    /// Runs outside Try, so it records no last error. True means that the action ran to its end.
    /// </summary>
    private bool Do(nint handle, Action<DataDownloads> action)
    {
        action(Downloads(handle));
        return true;
    }

    /// <summary>
    /// The transfer is made inside Try, so a failure in making it also becomes the downloader's
    /// last error, with task 0 and false as the result.
    /// </summary>
    private bool Add(nint handle, Func<DataManager, Transfer> make, byte priority, out uint task) =>
        (task = Manager(handle).Try(Downloading, data => data.Downloads.Add(make(data), priority), 0u)) != 0;

    /// <summary>
    /// Without an open archive, data.Archive throws inside Try, so the caller gets the failed value
    /// and a last query error.
    /// </summary>
    private T Ask<T>(nint handle, Func<ArchiveIndex, T> question, T failed) =>
        Manager(handle).Try(Querying, data => question(data.Archive), failed);

    private Ostra_FIND_FILE_INFO? Describe(nint handle, uint fileId) =>
        Ask<Ostra_FIND_FILE_INFO?>(handle, archive => archive.Describe(fileId), null);
}
