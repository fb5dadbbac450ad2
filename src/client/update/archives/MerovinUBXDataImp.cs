/*
 * Opens one packed archive through a data manager and answers questions about its files. Init
 * writes the settings as a JSON configuration, creates the manager from it, and fetches first the
 * reader and then the query. Reads go to the reader and lookups to the query; while either is
 * null, its callers get a fixed answer instead of an exception.
 */
using System.Text.Json.Nodes;

namespace Nubira.Merovin;

/// <inheritdoc cref="IMerovinUBXDataInterface"/>
public sealed class MerovinUBXDataImp : IMerovinUBXDataInterface
{
    /// <summary>
    /// The answer for an id, a size or an error code while nothing is open; being 4294967295, it
    /// can't be mistaken for an empty file's size of 0.
    /// </summary>
    private const uint NotOpen = uint.MaxValue;

    private readonly OstraMobileData mFactory = new();
    private OstraMobileDataMgrInterface? mgr;
    private OstraMobileDataReaderInterface? mReader;
    private OstraMobileDataQueryInterface? mFinder;
    private DataUBXInitInfo mInitinfo = new();

    public bool Init(DataUBXInitInfo? initinfo)
    {
        if (initinfo == null)
            return false;

        // Closes the archive of an earlier Init. A null argument has returned by now and leaves
        // that archive open.
        Uninit();
        mInitinfo = initinfo.Copy();
        mgr = mFactory.CreateDataMgr(getUBXConfig());
        mReader = mgr?.GetDataReader();
        // The query is fetched only if the reader exists, so a non-null mFinder proves that each
        // step worked.
        mFinder = mReader == null ? null : mgr?.GetDataQuery();
        return mFinder != null;
    }

    public bool Uninit()
    {
        // False when nothing was open or the library refused; the fields are cleared in both
        // cases.
        var closed = mgr?.Uninit() ?? false;
        (mgr, mReader, mFinder) = (null, null, null);
        return closed;
    }

    public bool IsFileNewestInUBX(string? fileName) => true;

    public uint GetLastError() => mgr?.MgrGetDataMgrLastError() ?? NotOpen;

    public string? GetUBXPath(bool bUbxInAPK) => MerovinFunction.GetFirstExtractUbxPath(bUbxInAPK, bObb_type: true);

    public string? GetFileName(uint fileId) => mFinder?.GetFileName(fileId);

    public uint GetFileId(string? fileName) => mFinder?.GetFileId(fileName) ?? NotOpen;

    public uint GetFileSize(uint fileId) => mFinder?.GetFileSize(fileId) ?? NotOpen;

    public bool IsDirectory(uint fileId) => mFinder?.IsDirectory(fileId) ?? false;

    public bool Read(uint fileId, ulong offsetInFile, byte[]? buff, ref uint readlength) =>
        mReader?.Read(fileId, offsetInFile, buff, ref readlength) ?? false;

    private string getUBXConfig() => ConfigText.Write(new JsonObject
    {
        ["ubx"] = new JsonObject
        {
            ["filelist"] = new JsonArray(new JsonObject
            {
                ["filemetaurl"] = "",
                ["filename"] = mInitinfo.ubxname ?? "",
                ["filepath"] = mInitinfo.ubxpath ?? "",
                ["filesize"] = mInitinfo.ubxFileSize,
                ["readonly"] = true,
                ["resfilename"] = "",
                ["url"] = mInitinfo.ubxpath ?? "",
            }),
            ["hasubx"] = true,
            ["password"] = new JsonObject
            {
                ["haspassword"] = mInitinfo.isHasPwd,
                ["value"] = mInitinfo.password ?? "",
            },
        },
    });
}
