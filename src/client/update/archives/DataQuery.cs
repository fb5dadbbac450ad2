namespace Nubira.Merovin;

public interface OstraMobileDataQueryInterface
{
    string? GetFileName(uint fileId);
    uint GetFileId(string? fileName);
    uint GetFileSize(uint fileId);
    bool IsFileReady(uint fileId);
    bool IsDirectory(uint fileId);

    /// <summary>Starts to list a directory, and returns the handle that the next two take.</summary>
    uint OstraFindFirstFile(uint fileId, out Ostra_FIND_FILE_INFO info);

    bool OstraFindNextFile(uint findHandle, out Ostra_FIND_FILE_INFO info);
    bool OstraFindClose(uint findHandle);

    /// <param name="count">There is room for one record, so a higher count is taken as 1.</param>
    uint GetUbxPackagesInfo(ref Ostra_PACKAGE_INFO pInfo, uint count);

    uint GetLastDataQueryError();
}

public sealed class DataQuery(OstraMobileDataManager owner, nint mDataQuery) : OstraMobileDataQueryInterface
{
    private IDataExports Library => owner.Library;

    private bool Exists => mDataQuery != 0;

    public string? GetFileName(uint fileId) => Exists ? Library.GetIFileName(mDataQuery, fileId) : null;

    public uint GetFileId(string? fileName) => Exists ? Library.GetIFileId(mDataQuery, fileName) : 0;

    public uint GetFileSize(uint fileId) => Exists ? Library.GetIFileSize(mDataQuery, fileId) : 0;

    public bool IsFileReady(uint fileId) => Exists && Library.IsIFileReady(mDataQuery, fileId);

    public bool IsDirectory(uint fileId) => Exists && Library.IsIFileDir(mDataQuery, fileId);

    public uint OstraFindFirstFile(uint fileId, out Ostra_FIND_FILE_INFO info)
    {
        info = default;
        return Exists ? Library.OstraFindFirstFile(mDataQuery, fileId, out info) : 0;
    }

    public bool OstraFindNextFile(uint findHandle, out Ostra_FIND_FILE_INFO info)
    {
        info = default;
        return Exists && Library.OstraFindNextFile(mDataQuery, findHandle, out info);
    }

    public bool OstraFindClose(uint findHandle) => Exists && Library.OstraFindClose(mDataQuery, findHandle);

    public uint GetUbxPackagesInfo(ref Ostra_PACKAGE_INFO pInfo, uint count)
    {
        var room = new Span<Ostra_PACKAGE_INFO>(ref pInfo);
        return Exists ? Library.GetUbxPackagesInfo(mDataQuery, count == 0 ? room[..0] : room) : 0;
    }

    public uint GetLastDataQueryError() => Exists ? Library.GetLastDataQueryError(mDataQuery) : 0;
}
