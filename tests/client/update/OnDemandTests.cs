/*
 * Checks the manager that fetches single resource files when the game wants them. Connect
 * initialises it against the test server and waits for the result, after which tests queue tasks
 * or batches and call RunTo. RunTo pumps Update until the Listener has heard a certain callback.
 * Results are then read from the callbacks, the server's request list and the files saved in the
 * folder.
 */
using System.Security.Cryptography;
using Nubira.Quillet;

namespace GameApp.Tests.Update;

public sealed class OnDemandTests : PatchTest
{
    private readonly IQuilletMgrInterface _manager = new QuilletResMgrCore();
    private readonly IQuilletCallBack _callbacks;
    private readonly Listener _game;

    public OnDemandTests() => _game = Listener.Of(out _callbacks);

    [Fact]
    public void Only_an_intact_file_is_ready_and_a_restore_looks_again()
    {
        // One file is whole, one is cut to 500 bytes and two are missing, which gives Normal,
        // Update and twice Add.
        Game.Data.Write("资源/maps/town.map", ContentOf("maps/town.map"));
        Game.Data.Write("资源/notes.txt", ContentOf("notes.txt")[..500]);
        Connect();
        // The last notice is the init result and is left out. Of the others only the part after
        // the last underscore is compared.
        Assert.Equal(
            ["Add", "Normal", "Update", "Add"], _game.Notices[..^1].Select(item => item.Split('_')[^1]));
        Assert.Equal([false, true, false, false], Names.Select(name => _manager.IsFileReady(Id(name))));
        var notes = ContentOf("notes.txt");
        // The checksum is that of the complete file, although only 500 bytes of it are on disk.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(notes)), _manager.GetFileMd5(Id("notes.txt")));
        // Without subfolders maps holds just town.map, which is ready. With them cave.map counts
        // too, so one of two is missing.
        Assert.True(_manager.IsBatchDirReady("maps/", false, out _, out _, out _));
        Assert.False(_manager.IsBatchDirReady("maps", true, out var total, out var ready, out var missing));
        Assert.Equal((2u, 1u, 1u), (total, ready, missing));

        File.Delete(Game.Data["资源/maps/town.map"]);
        // The manager learns of the deleted file through this new check.
        _manager.StartRestoreFiles(0);
        RunTo("OnRestoreReturn True 0");
        Assert.False(_manager.IsFileReady(Id("maps/town.map")));
    }

    [Fact]
    public void Tasks_go_by_priority_and_paused_or_removed_ones_fetch_nothing()
    {
        Connect();
        // With one download at a time, the order of requests shows the order in which tasks were
        // chosen.
        _manager.SetDLMaxTask(1);
        var tasks = Names.Select(name => _manager.DownloadFile(Id(name), false, 1)).ToArray();
        Assert.True(_manager.PauseTask(tasks[0]) && _manager.RemoveTask(tasks[2]));
        Assert.True(_manager.SetTaskPriority(tasks[3], 9));
        RunTo($"OnDownloadReturn {tasks[1]} ");
        // Task 3 has priority 9 and goes before task 1, while the paused and the removed task send
        // nothing. The catalogue comes first, from Connect.
        Assert.Equal(["GET source.json", "GET 你好 #1.ogg", "GET town.map"], Server.Requests);

        Assert.True(_manager.ResumeTask(tasks[0]));
        RunTo($"OnDownloadReturn {tasks[0]} 0 True 0");
        Assert.Equal([Names[0], Names[1], Names[3]], Saved);
        Assert.Equal($"OnDownloadProgress {tasks[0]} 18000 18000", _game.Calls[^2]);
        // A finished task cannot be paused and a removed one cannot be resumed.
        Assert.False(_manager.PauseTask(tasks[0]) || _manager.ResumeTask(tasks[2]));
    }

    [Theory]
    [InlineData(Fault.Altered)]
    [InlineData(Fault.CutConnection)]
    public void A_spoilt_file_fails_its_batch_and_is_the_only_one_fetched_again(Fault fault)
    {
        Connect();
        Server.Faults["GET cave.map"] = fault;
        var batch = _manager.DownloadBatchDir("maps", true, false, 0);
        // A batch reports each file, and then itself with the invalid file id. One bad file makes
        // that final result False, but town.map is still reported as good and kept.
        RunTo($"OnDownloadBatchReturn {batch} {QuilletFactory.InvalidFileId} False");
        Assert.Contains($"OnDownloadBatchReturn {batch} 1 True 0 PBT_FileTask maps/town.map", _game.Calls);
        Assert.False(_manager.IsFileReady(Id(Names[0])));
        Assert.Equal(["maps/town.map"], Saved);

        Server.Faults.Clear();
        Server.Requests.Clear();
        Assert.Equal(QuilletFactory.InvalidTaskId, _manager.DownloadBatchList(["unknown"], false, 0));
        // Unknown names are skipped as long as one name is known; a list of unknown names alone
        // gets no task. town.map is already intact, so only cave.map is requested again.
        var list = _manager.DownloadBatchList(["unknown", .. Names[..2]], false, 0);
        RunTo($"OnDownloadBatchReturn {list} {QuilletFactory.InvalidFileId} True 0 PBT_BatchTask");
        Assert.Equal(["GET cave.map"], Server.Requests);
        Assert.Equal(Names[..2], Saved);
    }

    [Fact]
    public void The_speed_limit_holds_a_download_back_until_time_has_passed()
    {
        Connect();
        _manager.SetDLMaxSpeed(1000);
        _manager.DownloadFile(Id("notes.txt"), false, 0);
        RunTo("OnDownloadProgress");
        var start = Clock.GetUtcNow();
        PumpUntil(_manager.Update, () =>
        {
            // Time moves by 0.1 s at each check. 9000 bytes at 1000 a second need at least 9 s on
            // this clock.
            Clock.Advance(TimeSpan.FromSeconds(0.1));
            return _game.Has("OnDownloadReturn");
        });
        Assert.True(Clock.GetUtcNow() - start >= TimeSpan.FromSeconds(9));
    }

    [Fact]
    public void A_catalogue_that_names_a_file_outside_the_folder_is_refused()
    {
        var catalogue = File.ReadAllText(Server.Files["source.json"]);
        Server.Files.Write("source.json", catalogue.Replace("notes.txt", "../notes.txt"));
        Connect("False");
        // One bad path rejects the whole catalogue, so even a harmless entry has no id.
        Assert.Equal(QuilletFactory.InvalidFileId, Id("maps/town.map"));
    }

    [Fact]
    public void What_killed_downloads_left_half_written_goes_when_the_manager_starts()
    {
        var open = LeaveDrafts();
        Connect();

        // Unlike the archive downloader, the manager cleans subfolders too, so only the draft
        // named by LeaveDrafts is left.
        Assert.Equal([open], Saved);
    }

    /// <summary>
    /// Nothing has been initialised here: file tasks answer with the largest ulong, and a restore
    /// with the largest uint.
    /// </summary>
    [Fact]
    public void Without_a_plug_in_each_layer_has_its_own_invalid_task()
    {
        Assert.Equal(ulong.MaxValue, _manager.DownloadFile(0, false, 0));
        Assert.Equal(uint.MaxValue, _manager.StartRestoreFiles(0));
        Assert.False(_manager.InitResManager(null, _callbacks));
    }

    private uint Id(string name) => _manager.GetFileId(name);

    private void Connect(string outcome = "True 0")
    {
        var config = new QuilletConfig
        {
            resDir = Folder,
            quilletServerUrl = Server.Url,
            showFileList = ShowCurrentFileListType.Quillet_ShowCurrentFileList_ALL,
        };
        Assert.True(_manager.InitResManager(config, _callbacks));
        RunTo($"OnInitReturn {outcome}");
    }

    /// <summary>
    /// Recorded calls are never cleared, so this returns on an earlier match as well. The text
    /// should therefore name the task it waits for.
    /// </summary>
    private void RunTo(string call) => PumpUntil(_manager.Update, () => _game.Has(call));
}
