/*
 * Drives the managed update, on-demand and data managers against the library that UpdatePlugin
 * compiles, and checks what crosses between them in both directions. A typical test creates a
 * manager, gives it a Listener as the game's callbacks and polls it, whereupon the library answers
 * with its fixed round. What the game heard is read from the listener's calls, and what the
 * library was told, from the plugin's journal. Releases can wait for a step of the TestGame or for
 * the garbage collector, so the order of polling, stepping and collecting matters in the lifetime
 * tests.
 */
using System.Runtime.CompilerServices;
using Nubira.Merovin;
using Nubira.Quillet;

namespace GameApp.Tests.Update;

public sealed class UpdateBindingTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly UpdatePlugin _plugin = new();

    public void Dispose()
    {
        _game.Dispose();
        _plugin.Dispose();
    }

    /// <summary>
    /// The library sends its round in another order than the game hears it: the plain new-version
    /// text comes first, and the error precedes the install and version callbacks. The game gets
    /// that text inside OnNoticeNewVersionInfo, the install after it and the message box last. The
    /// sizes need more than 32 bits: 5368709120 is 5 × 1024³, shown as 5120.00MB.
    /// </summary>
    [Fact]
    public void The_notices_of_one_poll_reach_the_game_in_order_with_the_error_last()
    {
        var (manager, game) = StartSourceUpdate();
        manager.DynamicAdjustMerovinSystemParameter(SystemParameterKey.HttpCurlRecvBufferSize, "4096");
        manager.DriveUpdateService();
        // The second drive must add no second round to the list. As no stop is called, the drives
        // alone have to release the manager and its callbacks.
        manager.DriveUpdateService();

        Assert.Equal(
            [
                "OnActionMsgArrive predownload on_get_new_version",
                "OnNoticeServerCfgInfo other",
                "OnUpdateProgressInfo VS_SourceDownload 下载资源 [5120.00MB/6144.00MB] 5368709120 6442450944 True",
                "OnUpdateProgressInfo VS_ApkUpdateDownFullApk 下载文件 2 1 True",
                "OnNoticeNewVersionInfo "
                    + "1.2.3.65535,5000000000,True,UpdateType_Source,on_get_new_version 新,False,True,False,True",
                "OnNoticeInstallApk /新.apk",
                "OnUpdateMessageBoxInfo 磁盘空间不足，请清理空间后重试 MessageBoxType_Retry True 2097180",
            ],
            game.Calls);
        Assert.Contains("adjust 2 4096", _plugin.Journal);
        _plugin.AssertAllReleased(managers: 1, callbacks: 1);
    }

    [Fact]
    public void Stopping_declines_the_offer_and_hears_nothing_of_its_last_poll()
    {
        var (manager, game) = StartSourceUpdate();
        // Stops from inside the version notice, so the install and the error of the same round
        // must stay unheard.
        game.Heard = call => _ = call.StartsWith("OnNoticeNewVersionInfo") && manager.StopUpdateService();
        manager.DriveUpdateService();
        // A repeated stop must add nothing, or the last four journal lines would differ.
        manager.StopUpdateService();

        Assert.Equal(["cancel", "next 0", "release manager", "release callback"], _plugin.Journal[^4..]);
        Assert.StartsWith("OnNoticeNewVersionInfo", game.Calls[^1]);
        // Every poll of the library sends "other" once, so a single entry shows that no further
        // round was heard.
        Assert.Single(game.Calls, "OnNoticeServerCfgInfo other");
    }

    /// <summary>
    /// Each listener ends its manager on the first call it hears, while the library is still in its
    /// round and goes on using the callback table. One call per listener proves the silence, and
    /// the empty list of releases proves that nothing is given back during the poll.
    /// </summary>
    [Fact]
    public void A_manager_that_is_ended_inside_its_own_poll_falls_silent_and_outlives_that_poll()
    {
        var (update, updateGame) = StartSourceUpdate();
        updateGame.Heard = _ => update.StopUpdateService();

        var (onDemand, onDemandGame) = (new QuilletResMgrCore(), Listener.Of(out IQuilletCallBack onDemandCallbacks));
        onDemand.InitResManager(new QuilletConfig(), onDemandCallbacks);
        onDemandGame.Heard = _ => onDemand.UnInitResManager();

        var data = new OstraMobileData().CreateDataMgr("{}")!;
        var dataGame = Listener.Of(out OstraMobileDownloadCallbackInterface dataCallbacks);
        data.GetDataDownloader(true)!.Init(dataCallbacks);
        dataGame.Heard = _ => data.Uninit();

        update.DriveUpdateService();
        onDemand.Update();
        data.PollCallBack();
        Assert.All([updateGame, onDemandGame, dataGame], game => Assert.Single(game.Calls));
        Assert.Empty(Releases());

        _game.Step();
        // The update manager goes before its callbacks, the on-demand one after them. Of the data
        // manager only the callbacks appear, because its own release waits for a collection, which
        // KeepAlive holds off until this check is done.
        Assert.Equal(["manager", "callback", "callback", "manager", "callback"], Releases());
        GC.KeepAlive(data);

        IEnumerable<string> Releases() =>
            _plugin.Journal.Where(line => line.StartsWith("release ")).Select(line => line["release ".Length..]);
    }

    [Fact]
    public void A_factory_never_hands_out_a_manager_that_failed()
    {
        var factory = new OstraMobileVersion();
        Listener.Of(out OstraMobileVersionCallBackInterface callbacks);
        Assert.Null(factory.CreateVersionMgr(callbacks, "refuse"));
        // A good configuration still gets null here, since a failure sticks until
        // DeleteVersionMgr. The final count of two managers covers the refused one and the one
        // created after that delete.
        Assert.Null(factory.CreateVersionMgr(callbacks, "{}"));
        Assert.Equal(77u, factory.GetLastErr());

        factory.DeleteVersionMgr();
        var manager = factory.CreateVersionMgr(callbacks, "{}")!;
        Assert.Same(manager, factory.CreateVersionMgr(callbacks, "refuse"));
        factory.DeleteVersionMgr();
        factory.DeleteVersionMgr();
        // A deleted manager answers without the library, which would report 77 instead of 1.
        Assert.Equal((false, 1u), (manager.MgrPoll(), manager.MgrGetVersionMgrLastError()));
        _plugin.AssertAllReleased(managers: 2, callbacks: 2);
    }

    [Fact]
    public void On_demand_callbacks_keep_their_slots_and_a_second_init_releases_the_first()
    {
        var game = Listener.Of(out IQuilletCallBack callbacks);
        var manager = new QuilletResMgrCore();
        Assert.False(manager.InitResManager(new QuilletConfig { userId = "refuse" }, callbacks));
        Assert.True(manager.InitResManager(new QuilletConfig { resDir = "/资", quilletGameId = -1 }, callbacks));
        manager.Update();
        // The library answers with the buffer size it was offered. The shorter answer comes
        // second, so leftovers of the longer one would show.
        Assert.Equal(("1234 of 256", "5 of 256"), (manager.GetFileMd5(1234), manager.GetFileMd5(5)));
        manager.UnInitResManager();
        manager.UnInitResManager();

        Assert.Equal(
            """
            {"res_dir":"/\u8d44","quillet_server":"","quillet_group_mark_id":"","max_down_speed":10485760,
            "max_down_task":3,"max_download_pertask":3,"need_check":false,"user_id":"","quillet_product_id":0,
            "quillet_game_id":-1,"update_type":0,"merovin_product_id":0,"merovin_app_version":"",
            "merovin_res_version":"","need_fileRestore":false,"isAuditVersion":false,"remove_old_when_update":true,
            "enable_ios_bgdownload":false,"show_filelist":0}
            """.ReplaceLineEndings(""),
            _plugin.LastConfig);
        // The numbers differ from slot to slot, so a swapped slot or argument changes a line. Slot
        // 8 is called too but leaves no line. 4294967296 is 2³², which a 32-bit parameter would
        // turn into 0.
        Assert.Equal(
            [
                "OnInitReturn True 1",
                "OnInitProgress PIS_GETFILELIST 2 3",
                "OnDownloadReturn 4294967296 4 False 5",
                "OnDownloadProgress 6 7 4294967296",
                "OnRestoreReturn False 8",
                "OnRestoreProgress PIS_RestoreEnd 9 10",
                "OnDownloadBatchReturn 11 12 True 13 PBT_FileTask_Retry 好",
                "OnDownloadBatchProgress 14 15 16",
                "OnQuilletFileListItem 名 Quillet_FileListStatus_Delete",
            ],
            game.Calls);
        _plugin.AssertAllReleased(managers: 2, callbacks: 2);
    }

    [Fact]
    public void An_archive_is_described_in_full_and_read_within_its_buffer()
    {
        var archive = new MerovinUBXDataImp();
        var info = new DataUBXInitInfo
        {
            ubxname = "名",
            ubxpath = "/a&b",
            ubxFileSize = 1UL << 40,
            isHasPwd = true,
            password = "\"\\",
        };
        Assert.True(archive.Init(info));
        // Claims 1000 bytes for a buffer of 16, and the length must be cut to 16 before the
        // library sees it.
        var length = 1000u;
        archive.Read(0, 0, new byte[16], ref length);

        Assert.Equal(
            """
            {"ubx":{"filelist":[{"filemetaurl":"","filename":"\u540d","filepath":"/a&b","filesize":1099511627776,
            "readonly":true,"resfilename":"","url":"/a&b"}],"hasubx":true,
            "password":{"haspassword":true,"value":"\"\\"}}}
            """.ReplaceLineEndings(""),
            _plugin.LastConfig);
        Assert.Equal("read 16", _plugin.Journal[^1]);
    }

    [Fact]
    public void The_records_of_the_data_manager_cross_with_their_layouts()
    {
        var manager = new OstraMobileData().CreateDataMgr("{}")!;
        var game = Listener.Of(out OstraMobileDownloadCallbackInterface callbacks);
        manager.GetDataDownloader(true)!.Init(callbacks);
        // The downloader that took the callbacks is held by no variable, so this collection tests
        // that its callback table survives for the poll that follows.
        Finalise();
        manager.PollCallBack();
        Assert.Equal(["OnDownloadProgress 1 4294967296,2,3", "OnDownloadSuccess 4", "OnDownloadError 5 6"], game.Calls);
        Assert.DoesNotContain("release callback", _plugin.Journal);

        var (query, package) = (manager.GetDataQuery()!, new Ostra_PACKAGE_INFO());
        // Eight packages are asked for but there is room for one. The library returns the count it
        // receives, so 1 shows that the request was cut.
        Assert.Equal(1u, query.GetUbxPackagesInfo(ref package, 8));
        Assert.Equal(
            "名 /path 4294967296 2",
            $"{package.szPackageName} {package.szPackageFilePath} {package.currentSize} {package.totalSize}");
        Assert.Equal(4u, query.OstraFindFirstFile(0, out var found));
        Assert.Equal((1u, 2u, 3), (found.fileId, found.fileSize, found.isDirectory));
    }

    [Fact]
    public void A_data_manager_is_released_once_when_nothing_that_it_handed_out_is_in_use()
    {
        var reader = new StrongBox<object?>();
        var listeners = Abandon(reader);
        // The refused and the uninitialised manager can go now, but the third must stay because
        // the box still holds its reader.
        Finalise();
        Assert.Equal(2, _plugin.Journal.Count(line => line == "release manager"));

        reader.Value = null;
        Finalise();
        // A further round would expose a second release, as the counts below must match exactly.
        Finalise();
        _plugin.AssertAllReleased(managers: 3, callbacks: 2);
        Assert.DoesNotContain(listeners, listener => listener.IsAlive);
    }

    /// <summary>Leaves a failed manager, an uninitialised one, and one of which only a reader is kept.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Abandon(StrongBox<object?> reader)
    {
        // This runs in a frame of its own, never inlined, because a reference left in the caller's
        // frame could keep a manager alive through the collection.
        var factory = new OstraMobileData();
        Assert.Null(factory.CreateDataMgr("refuse"));
        OstraMobileDataMgrInterface[] managers = [factory.CreateDataMgr("{}")!, factory.CreateDataMgr("{}")!];
        var listeners = Array.ConvertAll(managers, manager =>
        {
            Listener.Of(out OstraMobileDownloadCallbackInterface callbacks);
            manager.GetDataDownloader(true)!.Init(callbacks);
            manager.PollCallBack();
            return new WeakReference(callbacks);
        });
        managers[0].Uninit();
        reader.Value = managers[1].GetDataReader();
        return listeners;
    }

    private static (MerovinMgrInterface Manager, Listener Game) StartSourceUpdate()
    {
        var game = Listener.Of(out MerovinCallBackInterface callbacks);
        var manager = new MerovinFactory().CreateMerovinMgr(callbacks, new Device("/temp", "/save"))!;
        var info = new UpdateInitInfo { updateInitType = UpdateInitType.UpdateInitType_OnlySource };
        manager.InitUpdateMgr(info, false, StringInitType.Chinese);
        Assert.True(manager.StartUpdateService());
        return (manager, game);
    }

    private void Finalise()
    {
        // Finalisers must have finished before the step, which lets through the releases that were
        // put off.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        _game.Step();
    }
}
