/*
 * Holds the settings for one start of the download manager and turns them into the JSON text given
 * to the library. Callers fill the public fields, and QuilletResMgrCore.InitResManager then calls
 * Write and passes the text on. A field changed after that has no effect until the next init.
 */
using System.Text.Json.Nodes;

namespace Nubira.Quillet;

public sealed class QuilletConfig
{
    /// <summary>
    /// 10 &lt;&lt; 20 is 10 × 1,048,576 = 10,485,760.
    /// </summary>
    public uint maxDownloadSpeed = 10 << 20;
    public uint maxDownTask = 3;
    public uint maxDownloadsPerTask = 3;
    public string? resDir;
    public string? quilletServerUrl;
    public uint quilletProductId;
    public string? quilletGroupMarkId = "";
    public bool needCheck;
    public bool needFileRestore;
    public bool removeOldWhenUpdate = true;
    public string? userId = "";
    public long quilletGameId;
    public QuilletUpdateInitType quilletUpdateType;
    public uint merovinProductId;
    public string? merovinAppVersion = "";
    public string? merovinResVersion = "";
    public bool isAuditVersion;
    public bool enableIOSBGDownload;
    public ShowCurrentFileListType showFileList;

    /// <summary>
    /// The keys cannot be derived from the field names: need_fileRestore and isAuditVersion leave
    /// the lower-case pattern, and maxDownloadsPerTask goes out as max_download_pertask. Null
    /// strings are written as empty ones, and the two enumerations as their numbers.
    /// </summary>
    internal string Write() => ConfigText.Write(new JsonObject
    {
        ["res_dir"] = resDir ?? "",
        ["quillet_server"] = quilletServerUrl ?? "",
        ["quillet_group_mark_id"] = quilletGroupMarkId ?? "",
        ["max_down_speed"] = maxDownloadSpeed,
        ["max_down_task"] = maxDownTask,
        ["max_download_pertask"] = maxDownloadsPerTask,
        ["need_check"] = needCheck,
        ["user_id"] = userId ?? "",
        ["quillet_product_id"] = quilletProductId,
        ["quillet_game_id"] = quilletGameId,
        ["update_type"] = (int)quilletUpdateType,
        ["merovin_product_id"] = merovinProductId,
        ["merovin_app_version"] = merovinAppVersion ?? "",
        ["merovin_res_version"] = merovinResVersion ?? "",
        ["need_fileRestore"] = needFileRestore,
        ["isAuditVersion"] = isAuditVersion,
        ["remove_old_when_update"] = removeOldWhenUpdate,
        ["enable_ios_bgdownload"] = enableIOSBGDownload,
        ["show_filelist"] = (int)showFileList,
    });
}
