using Nubira.Merovin;

namespace Kazmirel.StandIns.Update;

/// <summary>A data manager's archive and downloads. Its reader, query and downloader share its handle.</summary>
internal sealed class DataManager : IDisposable
{
    private readonly Dictionary<second_module, uint> _lastErrors = [];
    private ArchiveIndex? _archive;

    public ArchiveIndex Archive => _archive ?? throw Failure.BadConfig;

    public DataDownloads Downloads { get; } = new();

    /// <summary>The open directory listings: what each has left to tell.</summary>
    public Dictionary<uint, Queue<Ostra_FIND_FILE_INFO>> Listings { get; } = [];

    public bool Open(byte[] json)
    {
        var config = Wire.Read<Config>(json)?.ubx ?? throw Failure.BadConfig;

        // These zip files are not encrypted, and to open one regardless would pretend that the password was checked.
        if (config.password.haspassword)
            throw Failure.BadArchive;
        if (config is { hasubx: true, filelist: [var file, ..] })
            _archive = new ArchiveIndex(file.filename, file.filepath);
        return true;
    }

    /// <summary>Runs a call of one module. A failure becomes the module's last error.</summary>
    public T Try<T>(second_module module, Func<DataManager, T> call, T failed)
    {
        try
        {
            return call(this);
        }
        catch (Exception error)
        {
            _lastErrors[module] = Failure.CodeOf(error, first_module.first_module_data, module);
            return failed;
        }
    }

    public uint LastError(second_module module) => _lastErrors.GetValueOrDefault(module);

    public void Dispose()
    {
        Downloads.Dispose();
        _archive?.Dispose();
        _archive = null;
    }

    private sealed record Config(Archives ubx);

    private sealed record Archives(ArchiveFile[] filelist, bool hasubx, Password password);

    private sealed record ArchiveFile(string filename, string filepath);

    private sealed record Password(bool haspassword);
}
