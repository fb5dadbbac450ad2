using System.Runtime.InteropServices;

namespace Nubira.Merovin;

/// <summary>What the version server answered, as the library lays it out. Each byte is a flag.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 8)]
public struct VERSIONINFO
{
    public byte isAppUpdating;
    public byte isNeedUpdating;
    public byte isForcedUpdating;
    public APPVERSION newAppVersion;
    public ulong needDownloadSize;
    public byte isAuditVersion;
    public byte isGrayVersion;
    public byte isNormalVersion;
}

public struct APPVERSION
{
    public PROGRAMMEVERSION programmeVersion;
    public DATAVERSION dataVersion;
}

public struct PROGRAMMEVERSION
{
    public ushort MajorVersion_Number;
    public ushort MinorVersion_Number;
    public ushort Revision_Number;
}

public struct DATAVERSION
{
    public ushort DataVersion;
}
