using Engine;

namespace Nubira.Merovin;

/// <summary>The caller's settings for an update. In the two lists, any of "|,;#" separates the entries.</summary>
public sealed class UpdateInitInfo
{
    public UpdateInitType updateInitType = UpdateInitType.UpdateInitType_Normal;
    public string? gameUpdateUrl;
    public string? versionUrl;
    public uint updateChannelId;
    public string? userId = "";
    public string? worldId = "";
    public bool grayUpdate;
    public bool getChannelConfig;
    public bool getRegionid;

    /// <summary>The archive of the first extraction lies in the APK, and not in an OBB file.</summary>
    public bool bFirst_source_in_apk = true;

    /// <summary>That OBB file is the main one, and not the patch.</summary>
    public bool bObb_type = true;

    /// <summary>The list of directories that the partial kinds work on.</summary>
    public string? mNeedExtractList = "";

    /// <summary>Has no effect: the library is always told false.</summary>
    public bool m_append_source_action = true;

    public bool mCreateDiffFilelist;
    public bool mEnableIOSBgDownload;
    public string? sdCardPath = "";
    public bool enableCDNGetVersion;

    /// <summary>The list of CDN addresses that know the version.</summary>
    public string? cdnVersionUrl = Application.Settings.Text("patches.cdnVersionUrl", "");

    public VersionUpdateMode versionGetMode = VersionUpdateMode.UpdateVersionConnectNormal;
    public MergeFilelistType mergeFilelistType = MergeFilelistType.NormalNotMergeRes;

    internal UpdateInitInfo Copy() => (UpdateInitInfo)MemberwiseClone();
}
