/*
 * Drives the update manager through whole runs against a local server, and checks the notices it
 * raises and the files it leaves in a temporary game folder. Start builds the listener and the
 * manager, then StartAnother configures the manager and starts it. RunTo repeats Drive, one
 * manager step at a time, until the listener has recorded the awaited call. The listener normally
 * answers an offer with Continue, so a test that wants an unanswered offer must remove that
 * handler. Faults are set on the server before the run and remain until cleared.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;
using Nubira.Merovin;
using static Nubira.Merovin.UpdateInitType;

namespace GameApp.Tests.Update;

public sealed class VersionUpdateTests : PatchTest
{
    /// <summary>
    /// Recorded calls are plain text that begins with the callback's name, so these constants serve
    /// both as whole entries and as prefixes.
    /// </summary>
    private const string Offer = "OnNoticeNewVersionInfo";
    private const string Success = "OnNoticeUpdateSuccess";
    private const string ErrorBox = "OnUpdateMessageBoxInfo";

    /// <summary>
    /// Both fields are null until Start has run. Tests that start a second update keep the same
    /// pair.
    /// </summary>
    private Listener _game = null!;
    private MerovinMgrInterface _manager = null!;

    /// <summary>
    /// Parsed from the served file at each access, so the expectation follows the content the
    /// server offers instead of a fixed number.
    /// </summary>
    private string ServerVersion => (string)JsonNode.Parse(File.ReadAllText(Server.Files["source.json"]))!["version"]!;

    [Fact]
    public void A_normal_update_checks_the_program_then_brings_the_resources()
    {
        Start(UpdateInitType_Normal);
        RunTo(Success);

        var size = new FileInfo(Server.Files["source.ubx"]).Length;
        // Compares the complete list, so order counts: the program offer comes first, then the
        // resource offer with the archive's size, then the new version, then success.
        Assert.Equal(
            [
                $"{Offer} 1.2.0.0,0,False,UpdateType_Program,,True,False,False,True",
                $"{Offer} {ServerVersion},{size},False,UpdateType_Source,,False,False,False,True",
                $"OnNoticeChangeSourceVersion {ServerVersion}",
                Success,
            ],
            _game.Notices);
        // The last progress report shows the full size on both sides. An archive of 1536 bytes
        // would read [1.50KB/1.50KB].
        var shown = $"[{size / 1024f:F2}KB/{size / 1024f:F2}KB]";
        Assert.Contains(
            $"OnUpdateProgressInfo VS_SourceDownload Downloading Resources {shown} {size} {size} True", _game.Calls);
        Assert.Equal(Names, Saved);
    }

    [Fact]
    public void A_new_program_is_handed_over_once_and_installing_logs_it()
    {
        // With program 1.1 on the device, the accepted offer leads to a package being handed over.
        Start(UpdateInitType_Normal, device: new Device(Game.Data["temp"], Folder, Program: "1.1"));
        RunTo("OnNoticeInstallApk");
        // One step beyond the notice gives a repeated handover the chance to show up in the list
        // compared below.
        _manager.DriveUpdateService();

        var package = Game.Data["temp/kazmirel.apk"];
        // The range skips the offer, which leaves exactly one install notice.
        Assert.Equal([$"OnNoticeInstallApk {package}"], _game.Notices[1..]);
        Assert.Equal(File.ReadAllBytes(Server.Files["kazmirel.apk"]), File.ReadAllBytes(package));
        Assert.True(new VersionMgr().InstallApk(package));
        Assert.Contains(Game.Log, line => line.Text.EndsWith(package));
        Assert.False(new VersionMgr().InstallApk(package + ".missing"));
    }

    [Theory]
    [InlineData(UpdateInitType_SourceCheckAndSync, "notes.txt 语音/你好 #1.ogg", 3)]
    [InlineData(UpdateInitType_SourceCheckAndSync_Optimize_Full, "notes.txt 语音/你好 #1.ogg", 3)]
    [InlineData(UpdateInitType_SourceCheckAndSync_Optimize_Part, "notes.txt (differs)", 1)]
    [InlineData(UpdateInitType_Only_FirstExtract_All, "notes.txt 语音/你好 #1.ogg", 0)]
    [InlineData(UpdateInitType_Only_FirstExtract_Part, "notes.txt (differs)", 0)]
    [InlineData(UpdateInitType_Only_FirstExtract_Fix, "notes.txt (differs) 语音/你好 #1.ogg", 0)]
    public void Each_kind_mends_its_share_of_a_damaged_folder(UpdateInitType kind, string expected, int downloads)
    {
        // The folder starts with one intact map and one spoiled text file, while cave.map and the
        // .ogg are missing.
        Game.Data.Write("资源/maps/town.map", ContentOf("maps/town.map"));
        // The zeros have the right length, so a comparison of sizes cannot reveal the damage.
        // Kinds whose expectation says "(differs)" leave this file as it is.
        Game.Data.Write("资源/notes.txt", new byte[ContentOf("notes.txt").Length]);
        // Relies on the order of the enum: the extraction kinds used here must not be numbered
        // below Only_FirstExtract_All, nor the checking kinds at or above it.
        var isExtraction = kind >= UpdateInitType_Only_FirstExtract_All;
        Start(kind, isExtraction);
        RunTo(Success);

        Assert.Equal($"maps/deep/cave.map maps/town.map {expected}", string.Join(' ', Saved));
        // The version file is left out of the count. Three downloads are the two missing files and
        // the spoiled one; a single download is the missing map alone.
        Assert.Equal(downloads, Server.Requests.Count(request => request != "GET source.json"));
        Assert.Equal(isExtraction ? ["OnNoticeFirstExtractSuccess", Success] : [Success], _game.Notices);
    }

    [Theory]
    [InlineData("source.json", Fault.ServerError, "Connection Error. Please Check", 0x091201F4)]
    [InlineData("source.json", Fault.Garbage, "Connection Error. Please Check", 0x09300002)]
    [InlineData("source.ubx", Fault.CutConnection, "Connection Error. Please Check", 0x19120000)]
    [InlineData("source.ubx", Fault.Truncated, "Connection Error. Please Check", 0x19120000)]
    [InlineData("source.ubx", Fault.Stall, "Connection Timeout.", 0x19110000)]
    [InlineData("source.ubx", Fault.Altered, "Unknown Error.", 0x19300003)]
    public void A_fault_leaves_no_file_and_continuing_retries(string file, Fault fault, string text, uint code)
    {
        Server.Faults[$"GET {file}"] = fault;
        Start(UpdateInitType_OnlySource);
        RunTo(ErrorBox);
        Assert.StartsWith($"{ErrorBox} {text}", _game.Calls[^1]);
        // The code is written in hex in the table but formatted in decimal here: 0x19110000 is
        // expected as 420544512.
        Assert.EndsWith($"MessageBoxType_Retry True {code}", _game.Calls[^1]);
        Assert.Empty(Saved);

        // The faults must go before Continue, or the retry would run into the same one.
        Server.Faults.Clear();
        _manager.Continue();
        RunTo(Success);
        Assert.Equal(Names, Saved);
    }

    [Fact]
    public void What_killed_updates_left_half_written_goes_with_the_next_run()
    {
        var open = LeaveDrafts();
        Start(UpdateInitType_OnlySource);
        RunTo(Success);

        // The draft that LeaveDrafts returns is the only one to survive, and it sorts between the
        // third and fourth name. Other leftovers would make the list longer.
        Assert.Equal([.. Names[..3], open, Names[3]], Saved);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_a_system_error()
    {
        // A plain file takes the folder's place, so nothing can be created beneath that path.
        File.WriteAllText(Folder, "in the way");
        Start(UpdateInitType_OnlySource);
        RunTo($"{ErrorBox} System Error.");
    }

    [Fact]
    public void After_an_error_a_check_is_not_retried_but_can_be_started_again()
    {
        Server.Faults["GET source.json"] = Fault.NotFound;
        Start(UpdateInitType_SourceCheckAndSync);
        RunTo(ErrorBox);
        // A step after Continue must add no call, so the error box stays the last one.
        _manager.Continue();
        _manager.DriveUpdateService();
        Assert.StartsWith(ErrorBox, _game.Calls[^1]);

        // Without clearing, RunTo would be satisfied at once by the box of the first attempt.
        _game.Calls.Clear();
        Assert.True(_manager.StartUpdateService());
        RunTo(ErrorBox);
        Server.Faults.Clear();
        Assert.True(_manager.StartUpdateService());
        RunTo(Success);
        // Three starts make three requests, which also shows that Continue sent none.
        Assert.Equal(3, Server.Requests.Count(request => request == "GET source.json"));
    }

    [Fact]
    public void An_unanswered_offer_downloads_nothing_and_does_not_hold_up_the_next_start()
    {
        Start(UpdateInitType_OnlySource);
        // Removes the automatic Continue that Start installed, so the offer stays open.
        _game.Heard = null;
        RunTo(Offer);
        _game.Calls.Clear();
        Assert.True(_manager.StartUpdateService());
        RunTo(Offer);

        _manager.StopUpdateService();
        // An answer that arrives after the stop must have no effect: the offer remains the last
        // call and the archive is not requested.
        _manager.Continue();
        _manager.DriveUpdateService();
        Assert.StartsWith(Offer, _game.Calls[^1]);
        Assert.DoesNotContain("GET source.ubx", Server.Requests);
    }

    [Fact]
    public void An_update_that_is_started_from_the_notice_of_success_runs()
    {
        Start(UpdateInitType_Only_FirstExtract_All, needFirstExtract: true);
        var started = false;
        // The second run ends in success too, so the flag keeps the handler from starting a third.
        // Once it is true, the right-hand side is no longer evaluated.
        _game.Heard += call => started = started || (call == Success && StartAnother(UpdateInitType_OnlySource));
        // This notice can only come from the second run, since an extraction reports no change of
        // version.
        RunTo("OnNoticeChangeSourceVersion");
    }

    [Fact]
    public void Stopping_from_inside_a_notice_ends_the_download_and_leaves_nothing()
    {
        // The stall holds the download open, so the stop lands in the middle of it.
        Server.Faults["GET source.ubx"] = Fault.Stall;
        Start(UpdateInitType_OnlySource);
        _game.Heard += call => _ = call.Contains("VS_SourceDownload") && _manager.StopUpdateService();
        RunTo("OnUpdateProgressInfo VS_SourceDownload");
        // The runtime is disposed before the folder is examined, so the check sees what remains
        // after shutdown.
        Game.Runtime.Dispose();
        Assert.Single(_game.Notices);
        Assert.Empty(Saved);
    }

    [Fact]
    public void An_archive_with_an_entry_that_leads_out_of_the_folder_is_refused_whole()
    {
        // The block must close before Start, because a zip's directory is written on disposal.
        using (var zip = ZipFile.Open(Game.Content["first_source.png"], ZipArchiveMode.Create))
        {
            // The harmless entry comes first, so extracting entry by entry until the bad one would
            // leave it behind and fail the search below.
            zip.CreateEntry("harmless.txt");
            zip.CreateEntry("../escaped.txt");
        }

        Start(UpdateInitType_Only_FirstExtract_All, needFirstExtract: true);
        RunTo($"{ErrorBox} System Error.");
        Assert.Empty(Directory.GetFiles(Game.Data.Path, "*.txt", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The first row inflates to 16 MiB but declares 1000 bytes, well under its limit of 1 GiB, so
    /// only the declaration is broken. The second declares its 200,000 bytes truthfully and breaks
    /// only the limit of 100,000.
    /// </summary>
    [Theory]
    [InlineData(16 << 20, 1000, 1 << 30)]
    [InlineData(200_000, 200_000, 100_000)]
    public void An_entry_inflates_to_no_more_than_it_declares_or_the_setting_allows(
        int inflated, int declared, int limit)
    {
        Game.Runtime.Settings.Set("patches.maxEntryBytes", limit);
        using (var zip = ZipFile.Open(Game.Content["first_source.png"], ZipArchiveMode.Create))
        {
            using var entry = zip.CreateEntry("notes.txt").Open();
            entry.Write(new byte[inflated]);
        }

        // Has to follow the closing of the archive, which writes the true size into the headers.
        DeclareSize(Game.Content["first_source.png"], declared);
        Start(UpdateInitType_Only_FirstExtract_All, needFirstExtract: true);
        RunTo(ErrorBox);
        Assert.Empty(Saved);
    }

    [Fact]
    public void The_first_extraction_finds_its_archive_inside_an_obb_file()
    {
        Game.Data.Write("obb/patch.1.kazmirel.obb", File.ReadAllBytes(Server.Files["kazmirel.apk"]));
        // Takes the bundles away, so that they cannot supply the archive in place of the obb file.
        Directory.Delete(Game.Content["bundles"], recursive: true);
        Start(UpdateInitType_Only_FirstExtract_All, true,
            change: info => info.bFirst_source_in_apk = info.bObb_type = false);
        RunTo(Success);
        Assert.Equal(Names, Saved);
    }

    private void Start(
        UpdateInitType kind, bool needFirstExtract = false, Device? device = null,
        Action<UpdateInitInfo>? change = null)
    {
        _game = Listener.Of(out MerovinCallBackInterface callbacks);
        // The handler reads the _manager field when it is called, so it may be set before the
        // manager exists.
        _game.Heard = call => _ = call.StartsWith(Offer) && _manager.Continue();
        _manager = new MerovinFactory().CreateMerovinMgr(callbacks, device ?? new Device(Game.Data["temp"], Folder))!;
        Assert.True(StartAnother(kind, needFirstExtract, change));
    }

    /// <summary>
    /// Configures and starts the existing manager, and is true only if both steps succeed. It can
    /// also be called from inside a callback.
    /// </summary>
    private bool StartAnother(UpdateInitType kind, bool needFirstExtract = false, Action<UpdateInitInfo>? change = null)
    {
        var info = new UpdateInitInfo
        {
            updateInitType = kind,
            versionUrl = StaticServer.DeadUrl,
            gameUpdateUrl = Server.Url,
            mNeedExtractList = "maps|note",
        };
        // Runs after the defaults are set, so a test can override them.
        change?.Invoke(info);
        return _manager.InitUpdateMgr(info, needFirstExtract, StringInitType.English) && _manager.StartUpdateService();
    }

    /// <summary>Makes a zip file's only entry claim another size, in both of the headers that give it.</summary>
    private static void DeclareSize(string path, int size)
    {
        var bytes = File.ReadAllBytes(path);
        // In the zip format the uncompressed size lies 22 bytes into a local file header and 24
        // bytes into a central directory header. With one entry, the first match of each signature
        // is the right one.
        foreach (var (signature, offset) in ((uint, int)[])[(0x04034b50, 22), (0x02014b50, 24)])
        {
            var header = bytes.AsSpan().IndexOf(BitConverter.GetBytes(signature));
            BitConverter.TryWriteBytes(bytes.AsSpan(header + offset, 4), size);
        }

        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Calls recorded earlier count as well, so a test that awaits the same notice twice must clear
    /// the list in between.
    /// </summary>
    private void RunTo(string call) => PumpUntil(Drive, () => _game.Has(call));

    private void Drive()
    {
        // Moves the fake clock past the timeout instead of waiting for real. Once a test has
        // cleared the faults the clock stands still, so the retry is not timed out by a stall that
        // has yet to end.
        if (Server.IsStalling && !Server.Faults.IsEmpty)
            Clock.Advance(TimeSpan.FromSeconds(31));
        _manager.DriveUpdateService();
    }
}
