/*
 * Carries out one update on a worker and reports it through callbacks that wait in the outbox for
 * Poll. Start launches RunAsync, which clears old drafts, extracts shipped files if asked, and
 * then takes one of three ways: a program package, a source package, or a file-by-file check. The
 * two package ways stop at an offer until GoOn is called. The worker records its stage in _at,
 * from which both progress and errors are labelled. An exception ends in Fail, unless the run was
 * cancelled, and Dispose cancels the work and stops further callbacks.
 */
using Engine;
using Nubira.Merovin;
using static Nubira.Merovin.second_module;
using static Nubira.Merovin.VERSIONSTAGE;

namespace Kazmirel.StandIns.Update;

/// <summary>
/// The game's delegates, with the User value that is handed back as the first argument of their
/// calls.
/// </summary>
internal sealed record VersionCallbacks(
    IVersionExports.NewVersionHandler NewVersion,
    IVersionExports.ProgressHandler Progress,
    IVersionExports.ErrorHandler Error,
    IVersionExports.SignalHandler Success,
    IVersionExports.TextHandler Install,
    IVersionExports.TextHandler Action,
    nint User);

/// <summary>One update, from its configuration to its last callback. Packages always come whole.</summary>
internal sealed partial class UpdateRun(UpdateOrder order, VersionCallbacks to) : IDisposable
{
    private readonly Outbox _outbox = new();
    private readonly Downloader _downloader = new();
    /// <summary>
    /// Continuations run asynchronously so that the update does not go on inside the game's call to
    /// GoOn.
    /// </summary>
    private readonly TaskCompletionSource _goOn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private (VERSIONSTAGE Stage, second_module Module) _at;
    /// <summary>
    /// Set first thing in RunAsync, since the steps after it read the token from here. It covers
    /// both Dispose and the library's shutdown.
    /// </summary>
    private CancellationToken _stop;
    /// <summary>
    /// Stays null unless a program package is ready, and so decides between the Install and Success
    /// callbacks.
    /// </summary>
    private string? _programToInstall;
    private bool _isStarted;

    public uint LastError { get; private set; }

    public long Speed => _downloader.Bandwidth.Speed;

    public short DataVersion => Version.TryParse(Basic.m_cur_src_version_str, out var version)
        ? (short)Math.Max(version.Revision, 0)
        : default;

    private UpdateOrder.BasicVersion Basic => order.basic_version;

    /// <summary>
    /// A run starts once. The flag is not cleared, so a failed or cancelled run cannot be started
    /// again.
    /// </summary>
    public bool Start()
    {
        if (_isStarted)
            return false;

        _outbox.Run(RunAsync, Fail);
        return _isStarted = true;
    }

    /// <summary>
    /// True for the first call only. It may come before the offer, which then does not wait.
    /// </summary>
    public bool GoOn() => _goOn.TrySetResult();

    public void Poll() => _outbox.Deliver();

    public void Dispose() => _outbox.Dispose();

    private async Task RunAsync(CancellationToken stop)
    {
        _stop = stop;
        RemoveAbandonedDrafts();
        if (order.first_extract is { } extraction)
            ExtractShippedFiles(extraction);

        // The first match wins, so a program update goes before a file check, and that before a
        // source package. BadConfig is thrown only after the shipped files have been extracted.
        await (order switch
        {
            { first_extract.m_append_source_action: false } => Task.CompletedTask,
            { basic_diffupdata: { } program } => UpdateProgramAsync(program),
            { filelist_check: { } check } => CheckAndSyncAsync(check),
            { full_diff: { } source } => UpdateSourceAsync(source),
            _ => throw Failure.BadConfig,
        });

        // A new program has not succeeded before it is installed, and that ends this process.
        if (_programToInstall is { } path)
            _outbox.Post(() => to.Install(to.User, path));
        else
            _outbox.Post(() => to.Success(to.User));
    }

    // Each attempt writes under a name of its own, so what killed ones left would pile up.
    private void RemoveAbandonedDrafts()
    {
        string?[] folders =
        [
            order.first_extract?.m_ubx_extract_path, order.full_diff?.m_ubx_save_path,
            order.full_diff?.m_file_extract_path, order.basic_diffupdata?.m_diff_temp_path,
            order.filelist_check?.m_file_extract_path,
        ];
        foreach (var folder in folders.OfType<string>().Where(folder => folder != "").Distinct())
            AtomicFile.RemoveAbandonedDrafts(folder);
    }

    private void ExtractShippedFiles(UpdateOrder.FirstExtract extraction)
    {
        Enter(VS_FirstExtract, second_module_extract_action);
        var folder = extraction.m_ubx_extract_path;
        // The repairing type takes just the files that are missing, by name and not by content,
        // and ignores the directory list.
        Func<string, bool> wanted = extraction.m_extract_type == First_Extract_type.m_type_extract_fixToAll
            ? name => !File.Exists(Path.Combine(folder, name))
            : name => IsInAny(name, extraction.m_need_extract_dir_list);
        foreach (var archive in extraction.filelist)
            Extract(archive.filepath, folder, wanted);
        _outbox.Post(() => to.Action(to.User, """{"first_extract":"success"}"""));
    }

    private async Task UpdateProgramAsync(UpdateOrder.ProgramDiff program)
    {
        // Null means nothing is needed; the run then ends in Success, as _programToInstall is
        // still null.
        if (await OfferAsync(Catalogue.Program, Basic.m_cur_app_version_str) is not { } package)
            return;

        Enter(VS_ApkUpdateCheckLocalApk, second_module_apkupdate_action);
        var path = package.PathIn(program.m_diff_temp_path);
        // An intact package from an earlier run goes straight to installation without a download.
        if (!package.IsIntactIn(program.m_diff_temp_path))
        {
            Enter(VS_ApkUpdateDownFullApk, second_module_apkupdate_action, package.Size);
            _downloader.Bandwidth.Limit = program.m_nMaxDownloadSpeed;
            await DownloadPackageAsync(package, path);
        }

        _programToInstall = path;
    }

    private async Task UpdateSourceAsync(UpdateOrder.FullDiff source)
    {
        if (await OfferAsync(Catalogue.Source, Basic.m_cur_src_version_str) is not { } package)
            return;

        // A name of its own, since a cancelled run may still be clearing up.
        Enter(VS_SourceDownload, second_module_srcupdate_fulldiff_action, package.Size);
        var path = $"{package.PathIn(source.m_ubx_save_path)}.{Random.Shared.Next():x8}.tmp";
        // This can stay outside the try, because a failed download leaves nothing at the path.
        await DownloadPackageAsync(package, path);
        try
        {
            Enter(VS_SourceExtract, second_module_extract_action);
            Extract(path, source.m_file_extract_path, _ => true);
        }
        finally
        {
            // The package goes even if extraction fails or is cancelled. Extract has closed the
            // archive by then.
            File.Delete(path);
        }
    }

    private async Task CheckAndSyncAsync(UpdateOrder.FilelistCheck check)
    {
        var catalogue = await AskAsync(Catalogue.Source);
        Enter(VS_SourceAnalyseDiff, second_module_filelist_check_action);
        var folder = check.m_file_extract_path;
        // The directory test comes first to spare other files the check on disk. The list is made
        // once, as both the sum and the loop use it.
        var stale = catalogue.Files
            .Where(file => IsInAny(file.Name, check.m_need_extract_dir_list) && !file.IsIntactIn(folder))
            .ToList();

        var (done, total) = (0L, stale.Sum(file => file.Size));
        Enter(VS_SourceDownload, second_module_filelist_check_action, total);
        foreach (var file in stale)
        {
            // With files of 100 and 50 bytes, 20 bytes of the second are reported as 120 of 150.
            await DownloadAsync(file.AddressAt(Basic.FileServer), file.PathIn(folder), file, done, total);
            done += file.Size;
        }
    }

    /// <summary>
    /// No list means every name is wanted, but an empty list, or one of empty strings only, means
    /// none.
    /// </summary>
    private static bool IsInAny(string name, string[]? directories) =>
        directories?.Any(directory => directory != "" && name.IsIn(directory)) ?? true;

    /// <summary>
    /// The package comes from the file server, whichever server gave the catalogue.
    /// </summary>
    private Task DownloadPackageAsync(RemoteFile package, string path) =>
        DownloadAsync(Catalogue.AddressOf(Basic.FileServer, package.Name), path, package, 0, package.Size);

    private Task DownloadAsync(string address, string path, RemoteFile file, long before, long total)
    {
        return _downloader.SaveAsync(address, path, file, Advance, _stop);

        // The size that the server states is ignored, as the total comes from the catalogue.
        Task Advance(long received, long size)
        {
            Report(before + received, total);
            return Task.CompletedTask;
        }
    }

    private void Extract(string address, string folder, Func<string, bool> wanted)
    {
        using var archive = PackedArchive.Open(address);
        PackedArchive.Extract(archive, folder, wanted, Report, _stop);
    }

    private void Enter(VERSIONSTAGE stage, second_module module, long total = 0)
    {
        // The stage must change before the report, which takes its label and its topic from it.
        _at = (stage, module);
        Report(0, total);
    }

    private void Report(long now, long total)
    {
        // Copied now, because the callback runs at a later poll, when the worker may be in another
        // stage. With the stage as topic, reports in a row shrink to the latest.
        var stage = _at.Stage;
        _outbox.Post(() => to.Progress(to.User, stage, (ulong)total, (ulong)now), topic: stage);
    }

    private void Fail(Exception error)
    {
        // Set on the worker, so the code can be read before the callback is made. The module is
        // that of the last stage entered.
        LastError = Failure.CodeOf(error, first_module.first_module_version, _at.Module);
        _outbox.Post(() => to.Error(to.User, _at.Stage, LastError));
    }
}
