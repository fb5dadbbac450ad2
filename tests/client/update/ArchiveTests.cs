/*
 * Checks the resource archive and the downloader that belongs to its manager. Reading tests open
 * the archive and ask for names, sizes, ranges and listings. Download tests follow a fixed order:
 * open a manager, Init the downloader with a Listener, queue files, call StartDownload, and poll
 * the manager until the expected notices have come. The base class supplies the server, the target
 * folder and the pumping.
 */
using Engine;
using Nubira.Merovin;

namespace GameApp.Tests.Update;

public sealed class ArchiveTests : PatchTest
{
    private readonly IMerovinUBXDataInterface _archive = new MerovinUBXDataFactory().CreateMerovinDataMgr();

    [Fact]
    public void A_file_is_found_and_read_in_ranges_until_the_archive_is_closed()
    {
        Assert.True(_archive.Init(new DataUBXInitInfo { ubxpath = _archive.GetUBXPath(true) }));
        var (id, content) = (_archive.GetFileId(Names[3]), ContentOf(Names[3]));
        Assert.Equal((Names[3], (uint)content.Length), (_archive.GetFileName(id), _archive.GetFileSize(id)));
        Assert.True(_archive.IsDirectory(_archive.GetFileId("maps/deep")));

        // Length is the wanted count going in and the count read coming out. The request for 5000
        // bytes is cut to the buffer's 100, and a read that starts 7 bytes before the end returns
        // 7.
        var (buffer, length) = (new byte[100], 5000u);
        Assert.True(_archive.Read(id, 5000, buffer, ref length));
        Assert.Equal(content[5000..5100], buffer[..(int)length]);
        Assert.True(_archive.Read(id, (ulong)content.Length - 7, buffer, ref length));
        Assert.Equal(content[^7..], buffer[..(int)length]);
        Assert.False(_archive.Read(_archive.GetFileId("missing"), 0, buffer, ref length));

        Assert.Equal((true, false), (_archive.Uninit(), _archive.Uninit()));
        // A closed archive answers each query with uint.MaxValue, and closing it a second time
        // returns false.
        Assert.All(
            [_archive.GetFileId(Names[3]), _archive.GetFileSize(id), _archive.GetLastError()],
            answer => Assert.Equal(uint.MaxValue, answer));
    }

    /// <summary>
    /// One file does not exist, one is no archive, and the last is a good archive opened with the
    /// claim that it has a password.
    /// </summary>
    [Theory]
    [InlineData("missing.ubx", false)]
    [InlineData("source.json", false)]
    [InlineData("source.ubx", true)]
    public void What_cannot_be_opened_is_refused(string file, bool hasPassword) =>
        Assert.False(_archive.Init(new DataUBXInitInfo { ubxpath = Server.Files[file], isHasPwd = hasPassword }));

    [Fact]
    public void A_directory_lists_its_own_entries()
    {
        var query = OpenManager().GetDataQuery()!;
        // The file in maps/deep must not appear, as a listing does not go into subfolders. The
        // handle can be closed once; closing it again returns false.
        var listing = query.OstraFindFirstFile(query.GetFileId("maps"), out var first);
        Assert.True(query.OstraFindNextFile(listing, out var second));
        Assert.False(query.OstraFindNextFile(listing, out _));
        Assert.Equal(("maps/deep", 1), (query.GetFileName(first.fileId), first.isDirectory));
        Assert.Equal(("maps/town.map", 13_000u), (query.GetFileName(second.fileId), second.fileSize));
        Assert.Equal((true, false), (query.OstraFindClose(listing), query.OstraFindClose(listing)));
    }

    [Fact]
    public void Downloads_wait_for_the_start_and_each_ends_once()
    {
        var manager = OpenManager();
        var downloader = manager.GetDataDownloader(openProgressCallBack: true)!;
        var game = Listener.Of(out OstraMobileDownloadCallbackInterface callbacks);
        Assert.True(downloader.Init(callbacks));
        Server.Faults["GET town.map"] = Fault.CutConnection;
        var (good, cut, cancelled) = (Download("notes.txt"), Download("maps/town.map"), Download(Names[0]));
        manager.PollCallBack();
        // Cancelled before the start, this download must cause neither a notice nor a request,
        // which is why two of each are expected for three queued files.
        Assert.True(downloader.CancelDownload(cancelled));

        downloader.StartDownload();
        PumpUntil(() => manager.PollCallBack(), () => game.Notices.Length == 2);
        // Polls once more after both notices, so that a repeated one would show in the list.
        manager.PollCallBack();
        // The two downloads may finish in either order, so the notices are sorted. The error code
        // is written through interpolation because the Listener records it in decimal.
        Assert.Equal([$"OnDownloadError {cut} {0x08920000}", $"OnDownloadSuccess {good}"], game.Notices.Order());
        Assert.Contains($"OnDownloadProgress {good} 9000,9000,9000", game.Calls);
        Assert.Equal(["notes.txt"], Saved);
        Assert.Equal(2, Server.Requests.Count);

        uint Download(string name)
        {
            downloader.DownloadLocalData($"{Server.Url}files/{name}", $"{Folder}/{name}", 0, out var task, false);
            return task;
        }
    }

    [Fact]
    public void A_download_that_sends_without_end_fails_at_its_limit_and_leaves_nothing()
    {
        // The limit lies well above the 9000 bytes of the real file, so only the endless answer
        // can reach it.
        Application.Settings.Set("patches.maxFileBytes", 100_000);
        var manager = OpenManager();
        var downloader = manager.GetDataDownloader(openProgressCallBack: false)!;
        var game = Listener.Of(out OstraMobileDownloadCallbackInterface callbacks);
        downloader.Init(callbacks);
        Server.Faults["GET notes.txt"] = Fault.Endless;

        downloader.DownloadLocalData($"{Server.Url}files/notes.txt", $"{Folder}/notes.txt", 0, out var task, false);
        downloader.StartDownload();
        PumpUntil(() => manager.PollCallBack(), () => game.Notices.Length == 1);

        Assert.Equal([$"OnDownloadError {task} {0x08B00004}"], game.Notices);
        // What had arrived before the limit must be removed as well.
        Assert.Empty(Saved);
    }

    [Fact]
    public void What_killed_downloads_left_beside_a_file_goes_when_a_download_to_its_folder_begins()
    {
        var open = LeaveDrafts();
        var manager = OpenManager();
        var downloader = manager.GetDataDownloader(openProgressCallBack: false)!;
        var game = Listener.Of(out OstraMobileDownloadCallbackInterface callbacks);
        downloader.Init(callbacks);

        downloader.DownloadLocalData($"{Server.Url}files/notes.txt", $"{Folder}/notes.txt", 0, out var task, false);
        downloader.StartDownload();
        PumpUntil(() => manager.PollCallBack(), () => game.Notices.Length == 1);

        Assert.Equal([$"OnDownloadSuccess {task}"], game.Notices);
        // Cleaning covers just the folder that the download goes to, so the draft in maps stays.
        // The one named by LeaveDrafts also stays.
        Assert.Equal(["maps/town.map.7d3e90b1.tmp (differs)", "notes.txt", open], Saved);
    }

    [Fact]
    public void A_closed_manager_takes_no_download_that_would_call_its_released_callback_object()
    {
        var manager = OpenManager();
        var downloader = manager.GetDataDownloader(openProgressCallBack: false)!;
        Listener.Of(out OstraMobileDownloadCallbackInterface callbacks);
        downloader.Init(callbacks);
        // After Uninit the downloader still exists, but it has to refuse new work and set an error
        // code.
        manager.Uninit();

        Assert.False(downloader.DownloadLocalData(Server.Url + "source.json", $"{Folder}/late", 0, out _, false));
        Assert.NotEqual(0u, downloader.GetLastError());
    }

    /// <summary>
    /// With the $$ prefix single braces are plain JSON, and only double braces insert a value.
    /// </summary>
    private OstraMobileDataMgrInterface OpenManager() => new OstraMobileData().CreateDataMgr($$"""
        { "ubx": { "hasubx": true, "password": { "haspassword": false },
                   "filelist": [{ "filename": "资源", "filepath": "{{Server.Files["source.ubx"]}}" }] } }
        """)!;
}
