/*
 * Fetches the server's catalogue, checks which of its files lie intact in the resource folder and
 * keeps the result for lookups and downloads. The constructor starts InitialiseAsync through the
 * outbox; its findings are posted and take effect when Update delivers them. Restore repeats the
 * check on the known files in the same way. Files, their names and their readiness are set by
 * posted actions, not by the checking work itself, and a failure is told through the matching
 * return callback.
 */
using Engine;
using Nubira.Merovin;
using Nubira.Quillet;

namespace Kazmirel.StandIns.Update;

internal sealed record QuilletOrder(
    string res_dir,
    string quillet_server,
    uint max_down_speed,
    uint max_down_task,
    ShowCurrentFileListType show_filelist);

internal sealed record QuilletCallbacks(
    IQuilletExports.ReturnHandler InitReturn,
    IQuilletExports.StageHandler InitProgress,
    IQuilletExports.FileHandler FileReturn,
    IQuilletExports.ProgressHandler FileProgress,
    IQuilletExports.ReturnHandler RestoreReturn,
    IQuilletExports.StageHandler RestoreProgress,
    IQuilletExports.BatchHandler BatchReturn,
    IQuilletExports.ProgressHandler BatchProgress,
    IQuilletExports.ListItemHandler ListItem,
    nint User);

/// <summary>A file of the catalogue. It is ready once a copy with the right hash was found or has arrived.</summary>
internal sealed record ResourceFile(uint Id, RemoteFile Remote)
{
    public bool IsReady { get; set; }
}

/// <summary>What one initialised Quillet manager knows: the server's files, and which of them are here.</summary>
internal sealed partial class ResourceShelf : IDisposable
{
    private readonly Outbox _outbox = new();
    private readonly QuilletOrder _order;
    private readonly QuilletCallbacks _to;
    private Dictionary<string, ResourceFile> _byName = [];

    public ResourceShelf(QuilletOrder order, QuilletCallbacks to)
    {
        (_order, _to) = (order, to);
        // An order for 0 tasks is raised to 1, for otherwise nothing could run.
        Queue.MaxRunning = int.CreateSaturating(Math.Max(order.max_down_task, 1));
        Queue.Downloader.Bandwidth.Limit = order.max_down_speed;
        _outbox.Run(InitialiseAsync, error => _outbox.Post(() => to.InitReturn(to.User, false, CodeOf(error))));
    }

    /// <summary>Empty until the catalogue has arrived. A file's id is its index.</summary>
    public ResourceFile[] Files { get; private set; } = [];

    public ResourceFile? Find(string? name) => _byName.GetValueOrDefault(name ?? "");

    /// <summary>Looks at the folder again, for files that were changed behind the manager's back.</summary>
    public ulong Restore()
    {
        // The array is held here so that the check and Adopt work on the same files, even if Files
        // is replaced meanwhile.
        var files = Files;
        _outbox.Run(
            stop =>
            {
                var intact = Check(files, (uint)QuilletRestoreStage.PIS_CheckFilelistMd5, _to.RestoreProgress, stop);
                _outbox.Post(() => Adopt(files, intact, _to.RestoreReturn));
                return Task.CompletedTask;
            },
            error => _outbox.Post(() => _to.RestoreReturn(_to.User, false, CodeOf(error))));
        // The id belongs to no DownloadTask, so a restore cannot be paused, changed or removed by
        // it.
        return ++_lastTask;
    }

    public void Dispose()
    {
        // The work that the outbox runs uses the queue's downloader, so the outbox goes first.
        _outbox.Dispose();
        Queue.Dispose();
    }

    /// <summary>
    /// No error gives 0, which the reports take as success.
    /// </summary>
    private static uint CodeOf(Exception? error) => error == null
        ? 0
        : Failure.CodeOf(error, first_module.first_module_data, second_module.second_module_datadownloader);

    private async Task InitialiseAsync(CancellationToken stop)
    {
        _outbox.Post(() => _to.InitProgress(_to.User, (uint)QuilletInitStage.PIS_DownResSnapshot, 0, 1));
        // Each download writes under a name of its own, so what killed ones left would pile up.
        AtomicFile.RemoveAbandonedDrafts(_order.res_dir);
        var catalogue = await Queue.Downloader.GetCatalogueAsync(_order.quillet_server, Catalogue.Source, stop);
        // Repeated names are dropped before numbering, so ids have no gaps and equal the index: a,
        // b, a, c become a 0, b 1 and c 2. The dictionary below would throw on a repeated name.
        ResourceFile[] files =
            [.. catalogue.Files.DistinctBy(file => file.Name).Select((file, id) => new ResourceFile((uint)id, file))];
        var intact = Check(files, (uint)QuilletInitStage.PIS_UpdateFileList, _to.InitProgress, stop);
        if (_order.show_filelist == ShowCurrentFileListType.Quillet_ShowCurrentFileList_ALL)
            Array.ForEach(files, file => ShowListItem(file.Remote, intact[file.Id]));
        // Files, names and readiness change in one posted action, before InitReturn is called, so
        // that callback already sees the complete catalogue.
        _outbox.Post(() =>
        {
            (Files, _byName) = (files, files.ToDictionary(file => file.Remote.Name));
            Adopt(files, intact, _to.InitReturn);
        });
    }

    /// <summary>
    /// Gives one result per file, at the index that is also its id. Progress counts from 1, so
    /// three files post 1, 2 and 3 of 3, each before its file is checked. A stop takes effect
    /// between files.
    /// </summary>
    private bool[] Check(
        ResourceFile[] files, uint stage, IQuilletExports.StageHandler progress, CancellationToken stop) =>
        Array.ConvertAll(files, file =>
        {
            stop.ThrowIfCancellationRequested();
            _outbox.Post(() => progress(_to.User, stage, file.Id + 1, (uint)files.Length), topic: progress);
            return file.Remote.IsIntactIn(_order.res_dir);
        });

    private void Adopt(ResourceFile[] files, bool[] intact, IQuilletExports.ReturnHandler done)
    {
        // Overwrites the old state, so a file that was ready loses that if its copy is gone or
        // changed.
        foreach (var file in files)
            file.IsReady = intact[file.Id];
        done(_to.User, true, 0);
    }

    private void ShowListItem(RemoteFile file, bool isIntact)
    {
        // An intact copy is normal, a copy that fails the check needs an update, and a missing one
        // is to be added.
        var status = isIntact ? QuilletFileListStatus.Quillet_FileListStatus_Normal
            : File.Exists(file.PathIn(_order.res_dir)) ? QuilletFileListStatus.Quillet_FileListStatus_Update
            : QuilletFileListStatus.Quillet_FileListStatus_Add;
        _outbox.Post(() => _to.ListItem(_to.User, file.Name, (uint)status));
    }
}
