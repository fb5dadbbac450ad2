using Engine;
using GameApp.Native;

namespace Nubira.Merovin;

public sealed class OstraMobileData
{
    /// <summary>Null when the library refuses the configuration.</summary>
    public OstraMobileDataMgrInterface? CreateDataMgr(string config)
    {
        var (manager, bytes) = (new OstraMobileDataManager(), ConfigText.ToAscii(config));
        return manager.Init((uint)bytes.Length, bytes) ? manager : null;
    }
}

public interface OstraMobileDataMgrInterface
{
    bool Uninit();
    OstraMobileDataReaderInterface? GetDataReader();
    OstraMobileDownloaderInterface? GetDataDownloader(bool openProgressCallBack);
    OstraMobileDataQueryInterface? GetDataQuery();
    uint MgrGetDataMgrLastError();
    ulong MgrGetMemorySize();
    bool PollCallBack();
}

/// <summary>
/// The handle of one native data manager, which is released when this is finalised. The handles of its reader, query
/// and downloader end with it, so each of those keeps it alive.
/// </summary>
public sealed class OstraMobileDataManager : OstraMobileDataMgrInterface
{
    private readonly nint mDataManager;
    private readonly List<DownloadCallBack> _callbacks = [];

    public OstraMobileDataManager() => mDataManager = Library.CreateDataManager();

    // The library belongs to the main thread, which may also be inside this manager's last call just now.
    ~OstraMobileDataManager()
    {
        if (Exists)
            MainThread.Post(() => Library.ReleaseDataManager(mDataManager));
    }

    internal IDataExports Library { get; } = NativeLibraries.Get<IDataExports>();

    private bool Exists => mDataManager != 0;

    public bool Init(uint bufferSize, byte[]? configBuffer) =>
        Exists && Library.InitDataManager(mDataManager, configBuffer.Prefix(bufferSize));

    public bool Uninit()
    {
        if (!Exists || !Library.UnitDataManager(mDataManager))
            return false;

        // A callback object holds the game's listener, which often holds this manager: no finaliser could part them.
        _callbacks.ForEach(callback => DownloadCallBack.Retire(callback, callback.Release));
        _callbacks.Clear();
        return true;
    }

    public OstraMobileDataReaderInterface? GetDataReader() =>
        Exists ? new DataReader(this, Library.GetDataReader(mDataManager)) : null;

    public OstraMobileDownloaderInterface? GetDataDownloader(bool openProgressCallBack) =>
        Exists ? new DataDownloader(this, Library.GetDataDownloader(mDataManager, openProgressCallBack)) : null;

    public OstraMobileDataQueryInterface? GetDataQuery() =>
        Exists ? new DataQuery(this, Library.GetDataQuery(mDataManager)) : null;

    public uint MgrGetDataMgrLastError() => Exists ? Library.GetLastDataMgrError(mDataManager) : 0;

    public ulong MgrGetMemorySize() => Exists ? Library.GetDataMgrMemorySize(mDataManager) : 0;

    public bool PollCallBack() => Exists && Library.DataMgrPollCallback(mDataManager);

    /// <summary>Keeps a callback object while the library may call it, whatever becomes of its downloader.</summary>
    internal void Keep(DownloadCallBack callback) => _callbacks.Add(callback);
}
