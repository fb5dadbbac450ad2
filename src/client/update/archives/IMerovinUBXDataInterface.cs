/*
 * Defines how the game opens and reads a packed archive, which settings that takes, and a factory
 * that remembers the reader it made last.
 */
namespace Nubira.Merovin;

/// <summary>Opens one packed archive and answers questions about its files.</summary>
public interface IMerovinUBXDataInterface
{
    bool Init(DataUBXInitInfo? initinfo);
    bool Uninit();
    bool IsFileNewestInUBX(string? fileName);
    uint GetLastError();
    string? GetUBXPath(bool bUbxInAPK);
    string? GetFileName(uint fileId);
    uint GetFileId(string? fileName);
    uint GetFileSize(uint fileId);
    bool IsDirectory(uint fileId);

    /// <inheritdoc cref="OstraMobileDataReaderInterface.Read"/>
    bool Read(uint fileId, ulong offsetInFile, byte[]? buff, ref uint readlength);
}

public sealed class DataUBXInitInfo
{
    public bool isHasPwd;
    public string? password;
    public ulong ubxFileSize;
    public string? ubxpath;
    public string? ubxname;

    /// <summary>
    /// A shallow copy is enough, as the fields are plain values and immutable strings.
    /// </summary>
    internal DataUBXInitInfo Copy() => (DataUBXInitInfo)MemberwiseClone();
}

public sealed class MerovinUBXDataFactory
{
    public IMerovinUBXDataInterface? mMerovinDataUbxMgr { get; private set; }

    /// <summary>
    /// Each call makes a new object; an earlier one is only forgotten here and still works for its
    /// holder.
    /// </summary>
    public IMerovinUBXDataInterface CreateMerovinDataMgr() => mMerovinDataUbxMgr = new MerovinUBXDataImp();
}
