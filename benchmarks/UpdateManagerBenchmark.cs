/*
 * Times the longest frame while an update manager and a download manager each fetch a 100 MB
 * release from a local server, then measures what an idle frame of both allocates. Owner receives
 * the callbacks of both: Run starts a piece of work, LongestFrame pumps the manager concerned, and
 * a callback ends the wait by setting the outcome. That outcome is one shared field, so each piece
 * of work must finish before the next starts.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Kazmirel.Server;
using Kazmirel.Testing;
using Nubira.Merovin;
using Nubira.Quillet;

namespace Kazmirel.Benchmarks;

/// <summary>The update and download managers over their stand-in, with a 100 MB release on loopback.</summary>
internal sealed class UpdateManagerBenchmark : IBenchmark
{
    private const int Files = 4;
    /// <summary>
    /// 25 &lt;&lt; 20 is 26,214,400 bytes, so the four files make 104,857,600 bytes, or 100 MB.
    /// </summary>
    private const int FileBytes = 25 << 20;

    /// <summary>
    /// Serves both as the pause between pumps and as the limit for the longest one.
    /// </summary>
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(TestGame.FrameTime);

    public IEnumerable<Figure> Run()
    {
        using var server = new StaticServer();
        using var game = new TestGame();
        StandIns.StandIns.Install();
        // Random bytes do not compress, so the release keeps its full size on the way.
        for (var file = 0; file < Files; file++)
            game.Content.Write($"release/{file}.bytes", RandomNumberGenerator.GetBytes(FileBytes));
        foreach (var (name, content) in PatchRelease.Build(game.Content["release"], "1.2.0"))
            server.Files.Write(name, content);

        var owner = new Owner(game.Data["source"]);
        // The owner fills both interface parameters, and must hold the manager before pumping
        // starts, because OnNoticeNewVersionInfo calls Continue on it.
        var update = owner.Manager = new MerovinFactory().CreateMerovinMgr(owner, owner)!;
        var downloads = new QuilletResMgrCore();
        var config = new QuilletConfig { resDir = game.Data["files"], quilletServerUrl = server.Url };
        downloads.InitResManager(config, owner);
        downloads.SetDLMaxSpeed(0);
        // Waits for OnInitReturn, so that the download manager is ready before it is given work;
        // the time itself is dropped.
        owner.LongestFrame(downloads.Update);

        Start(UpdateInitType.UpdateInitType_OnlySource);
        yield return Figure.AtMost(
            "Update managers: the longest frame of a 100 MB resource update",
            owner.LongestFrame(update.DriveUpdateService).TotalMilliseconds, Frame.TotalMilliseconds, "ms");

        downloads.DownloadBatchDir("", true, true, 0);
        yield return Figure.AtMost(
            "Update managers: the longest frame of 100 MB on demand",
            owner.LongestFrame(downloads.Update).TotalMilliseconds, Frame.TotalMilliseconds, "ms");

        // After a new program has arrived, its native manager lives on and is polled in every frame.
        Start(UpdateInitType.UpdateInitType_OnlyProgram);
        // Only brings the program update to its end, so that the frames measured next are idle
        // ones.
        owner.LongestFrame(update.DriveUpdateService);
        var idle = Measure.Bytes(update.DriveUpdateService) + Measure.Bytes(downloads.Update);
        yield return Figure.AtMost("Update managers: allocated by an idle frame of both", idle, 0, "bytes");

        void Start(UpdateInitType kind)
        {
            var info = new UpdateInitInfo { updateInitType = kind, gameUpdateUrl = server.Url };
            update.InitUpdateMgr(info, needFirstExtract: false, StringInitType.English);
            update.StartUpdateService();
        }
    }

    private sealed class Owner(string folder) : MerovinCallBackInterface, MerovinDateInterface, IQuilletCallBack
    {
        /// <summary>
        /// Null while work is under way; a callback sets it to true or false when the work ends.
        /// </summary>
        private bool? _hasSucceeded;

        public MerovinMgrInterface? Manager { get; set; }

        /// <summary>Pumps at the window's pace until the work under way has ended.</summary>
        public TimeSpan LongestFrame(Action pump)
        {
            var longest = TimeSpan.Zero;
            // Clearing the outcome here means that it has to arrive during a pump: one reported
            // earlier, by the call that started the work, would be lost and the loop would go on
            // waiting. The sleep falls outside the timed part.
            for (_hasSucceeded = null; _hasSucceeded == null; Thread.Sleep(Frame))
            {
                var start = Stopwatch.GetTimestamp();
                pump();
                // Keeps the maximum, so pumps of 2, 9 and 4 ms give 9 ms.
                longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, Stopwatch.GetElapsedTime(start).Ticks));
            }

            // A failed run throws, so its time cannot pass for a good figure.
            return _hasSucceeded.Value ? longest : throw new InvalidOperationException("The download failed.");
        }

        public string GetUpdateTempPath() => folder;
        public string GetUpdateSourceSavePath() => folder;
        public string GetUpdateStellanPath() => folder;
        public string GetUserDateString() => "";
        public string GetCurrentSourceVersion() => "1.0";
        public string GetCurrentProgramVersion() => "1.0";

        /// <summary>
        /// Agrees to the new version at once, so the update goes on without anyone to confirm it.
        /// </summary>
        public void OnNoticeNewVersionInfo(NewVersionInfo info) => Manager!.Continue();
        public void OnNoticeUpdateSuccess() => _hasSucceeded = true;
        public void OnNoticeInstallApk(string? path) => _hasSucceeded = true;
        /// <summary>
        /// Any message box ends the wait as a failure, whatever isError says, since nobody is there
        /// to answer it.
        /// </summary>
        public void OnUpdateMessageBoxInfo(string msg, MessageBoxType type, bool isError, uint code) =>
            _hasSucceeded = false;
        public void OnInitReturn(bool isSuccess, uint code) => _hasSucceeded = isSuccess;

        public void OnDownloadBatchReturn(
            ulong task, uint file, bool isSuccess, uint code, QuilletBatchDownloadType type, string? text)
        {
            // Other batch types are ignored, so only the report for the whole task ends the wait.
            if (type == QuilletBatchDownloadType.PBT_BatchTask)
                _hasSucceeded = isSuccess;
        }

        /// <summary>
        /// The callbacks from here on leave the outcome alone, so progress or a single finished
        /// file does not stop the pumping.
        /// </summary>
        public void OnUpdateProgressInfo(VERSIONSTAGE stage, string msg, ulong now, ulong total, bool downloading) { }
        public void OnNoticeChangeSourceVersion(string? version) { }
        public void OnNoticeFirstExtractSuccess() { }
        public void OnNoticeServerCfgInfo(string? config) { }
        public void OnActionMsgArrive(string msg) { }
        public void OnInitProgress(QuilletInitStage stage, uint now, uint total) { }
        public void OnDownloadReturn(ulong task, uint file, bool isSuccess, uint code) { }
        public void OnDownloadProgress(ulong task, ulong now, ulong total) { }
        public void OnDownloadBatchProgress(ulong task, ulong now, ulong total) { }
        public void OnRestoreReturn(bool isSuccess, uint code) { }
        public void OnRestoreProgress(QuilletRestoreStage stage, uint now, uint total) { }
        public void OnQuilletFileListItem(string? name, QuilletFileListStatus status) { }
    }
}
