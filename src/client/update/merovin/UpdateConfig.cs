/*
 * Builds the JSON text that configures one run of the update library. Write assembles the
 * sections, and the flags derived from kind decide which sections and members appear. A member
 * that does not apply is given as null, and Section drops it, so the library sees no key at all.
 * Values come from the caller's settings, from the game's paths and versions, and from
 * MerovinFunction. IsComplete has to be true before Write is called, because Write splits lists
 * that may otherwise be null.
 */
using System.Text.Json.Nodes;
using static Nubira.Merovin.Filelist_Check_Type;
using static Nubira.Merovin.First_Extract_type;
using static Nubira.Merovin.UpdateType;

namespace Nubira.Merovin;

/// <summary>The configuration of an update: every member once, in order, with the kinds that have it.</summary>
internal sealed class UpdateConfig(
    UpdateType kind, UpdateInitInfo info, MerovinDateInterface game, bool needFirstExtract)
{
    /// <summary>
    /// Sent only in the program section; the other kinds get no speed limit from this
    /// configuration.
    /// </summary>
    private const int MaxProgramDownloadSpeed = 10_240_000;

    private static readonly char[] Separators = ['|', ',', ';', '#'];

    /// <summary>
    /// The game is asked once, on first use. A null answer is cached as an empty string, so it is
    /// not asked again and the member is still written.
    /// </summary>
    private string TempPath => field ??= game.GetUpdateTempPath() ?? "";

    private string SavePath => field ??= game.GetUpdateSourceSavePath() ?? "";

    private string AppVersion => field ??= game.GetCurrentProgramVersion() ?? "";

    private string SourceVersion => field ??= game.GetCurrentSourceVersion() ?? "";

    /// <summary>
    /// Not cached, but one Write reads it at most once: the first_extract section is left out for
    /// the optimised checks, and only those checks send m_app_ubx_path.
    /// </summary>
    private string ArchivePath =>
        MerovinFunction.GetFirstExtractUbxPath(info.bFirst_source_in_apk, info.bObb_type) ?? "";

    private bool IsSource => kind == UpdateType_Source;

    private bool IsProgram => kind == UpdateType_Program;

    private bool IsPlainCheck => kind == UpdateType_SourceCheckAndSync;

    /// <summary>
    /// These checks receive the archive path inside filelist_check, and so get no first_extract
    /// section even when needFirstExtract is true.
    /// </summary>
    private bool IsOptimisedCheck =>
        kind is UpdateType_SourceCheckAndSync_Optimize_Part or UpdateType_SourceCheckAndSync_Optimize_Full;

    private bool IsCheck => IsPlainCheck || IsOptimisedCheck;

    private bool IsExtraction => kind
        is UpdateType_Only_FirstExtract_All or UpdateType_Only_FirstExtract_Part or UpdateType_Only_FirstExtract_Fix;

    /// <summary>
    /// The two kinds that need mNeedExtractList. One sends it in filelist_check, the other in
    /// first_extract.
    /// </summary>
    private bool IsPartial => kind is UpdateType_SourceCheckAndSync_Optimize_Part or UpdateType_Only_FirstExtract_Part;

    /// <summary>
    /// The kinds that look for a new version, and therefore need the CDN list and the version
    /// settings.
    /// </summary>
    private bool IsVersioned => IsSource || IsProgram;

    /// <summary>Whether the settings hold what this kind cannot do without.</summary>
    public bool IsComplete => (!IsVersioned || info.cdnVersionUrl != null)
        && (!IsPartial || info.mNeedExtractList != null)
        && (!IsExtraction || needFirstExtract);

    /// <summary>
    /// A gray update adds 2 to the number: 20 becomes 22 for a program, 21 becomes 23 for the
    /// source. Checks and extractions ignore the gray flag, and an extraction shares 21 with the
    /// plain source update.
    /// </summary>
    private int TypeNumber => kind switch
    {
        UpdateType_Program => info.grayUpdate ? 22 : 20,
        UpdateType_Source => info.grayUpdate ? 23 : 21,
        _ => IsCheck ? 19 : 21,
    };

    /// <summary>
    /// Read only when IsExtraction holds, so the last case stands for
    /// UpdateType_Only_FirstExtract_Fix.
    /// </summary>
    private First_Extract_type ExtractType => kind switch
    {
        UpdateType_Only_FirstExtract_All => m_type_extract_all,
        UpdateType_Only_FirstExtract_Part => m_type_extract_part_resource,
        _ => m_type_extract_fixToAll,
    };

    /// <summary>
    /// Scatter is recognised by the type the caller asked for, since IsOptimisedCheck does not
    /// accept the scatter kind. A scatter run has to arrive here as
    /// UpdateType_SourceCheckAndSync_Optimize_Full to get a filelist_check section. The part kind
    /// is matched earlier and wins over it.
    /// </summary>
    private Filelist_Check_Type CheckType => kind switch
    {
        UpdateType_SourceCheckAndSync => Filelist_Check_Type_Normal,
        UpdateType_SourceCheckAndSync_Optimize_Part => Filelist_Check_Type_Part,
        _ when info.updateInitType == UpdateInitType.UpdateInitType_SourceCheckAndSync_Optimize_Full_Scatter =>
            Filelist_Check_Type_Scatter,
        _ => Filelist_Check_Type_Full,
    };

    /// <summary>
    /// Requires IsComplete. A null cdnVersionUrl or mNeedExtractList would make Split throw for the
    /// kinds that use it.
    /// </summary>
    public string Write() => ConfigText.Write(Section(
        ("m_update_type", TypeNumber),
        ("log_debug", ADebug.Level is ADebug.LogPriority.Info),
        ("log_error", ADebug.Level is ADebug.LogPriority.Info or ADebug.LogPriority.Error),
        ("log_save_path", TempPath),
        ("need_down_size", true),
        ("stellan_path", game.GetUpdateStellanPath() ?? ""),
        ("basic_version", BasicVersion()),
        ("predownload_config", Predownload()),
        ("first_extract", needFirstExtract && !IsOptimisedCheck ? FirstExtract() : null),
        ("full_diff", IsSource || IsExtraction ? FullDiff() : null),
        ("basic_diffupdata", IsProgram ? ProgramDiff() : null),
        ("filelist_check", IsCheck ? FilelistCheck() : null)));

    /// <summary>
    /// Null texts become empty strings here, because Section would drop a null member. The two
    /// flags that go through Convert.ToInt32 are sent as 0 or 1, while m_enable_cdn_getversion
    /// stays a JSON boolean.
    /// </summary>
    private JsonObject BasicVersion() => Section(
        ("m_server_url_list", new JsonArray(info.gameUpdateUrl ?? "")),
        ("nubira_service_id", info.updateChannelId),
        ("m_cur_app_version_str", AppVersion),
        ("m_cur_src_version_str", !IsProgram ? SourceVersion : null),
        ("nubira_user_id", info.userId ?? ""),
        ("nubira_world_id", info.worldId ?? ""),
        ("m_version_url_list", !IsCheck ? new JsonArray(info.versionUrl ?? "") : null),
        ("m_u32GetChannelConfig", IsVersioned || IsPlainCheck ? Convert.ToInt32(info.getChannelConfig) : null),
        ("m_u32GetRegionid", IsVersioned || IsPlainCheck ? Convert.ToInt32(info.getRegionid) : null),
        ("cdn_version_url", IsVersioned ? Split(info.cdnVersionUrl!) : null),
        ("m_version_json_save_path", IsVersioned ? SavePath : null),
        ("mVersionGetMode", IsVersioned ? (int)info.versionGetMode : null),
        ("m_enable_cdn_getversion", IsVersioned ? info.enableCDNGetVersion : null));

    private JsonObject Predownload() => Section(
        ("m_cur_sdcard_path", info.sdCardPath ?? ""),
        ("m_cur_app_version_str", AppVersion),
        ("m_cur_src_version_str", SourceVersion));

    /// <summary>
    /// A source update that needs a first extraction gets only the paths and the file list. The
    /// extraction kinds add the type and an explicit false, which Section keeps because only null
    /// is dropped.
    /// </summary>
    private JsonObject FirstExtract() => Section(
        ("m_ubx_extract_path", SavePath),
        ("m_ubx_res_save_path", SavePath),
        ("m_append_source_action", IsExtraction ? false : null),
        ("m_extract_type", IsExtraction ? (int)ExtractType : null),
        ("m_need_extract_dir_list", IsPartial ? Split(info.mNeedExtractList!) : null),
        ("filelist", new JsonArray(Section(("filepath", ArchivePath), ("filename", "first_source.ubx")))));

    /// <summary>
    /// An extraction sends just the two paths; the remaining members are for the source update.
    /// </summary>
    private JsonObject FullDiff() => Section(
        ("m_ubx_save_path", SavePath),
        ("m_file_extract_path", SavePath),
        ("UseDiffFlist", IsSource ? info.mCreateDiffFilelist : null),
        ("enable_ios_bgdownload", IsSource ? info.mEnableIOSBgDownload : null),
        ("filelist_info_json_file_path", IsSource ? $"{SavePath}/user_filelist.json" : null),
        ("merge_filelist_type", IsSource ? (int)info.mergeFilelistType : null));

    private JsonObject ProgramDiff() => Section(
        ("m_diff_config_save_path", TempPath),
        ("m_diff_temp_path", TempPath),
        ("m_nMaxDownloadSpeed", MaxProgramDownloadSpeed),
        ("m_apk_abspath", MerovinFunction.GetCurrentVersionApkPath() ?? ""));

    private JsonObject FilelistCheck() => Section(
        ("m_ubx_save_path", SavePath),
        ("m_file_extract_path", SavePath),
        ("m_app_ubx_path", IsOptimisedCheck ? ArchivePath : null),
        ("m_filelist_check_type", (int)CheckType),
        ("m_need_extract_dir_list", IsPartial ? Split(info.mNeedExtractList!) : null),
        ("enable_ios_bgdownload", info.mEnableIOSBgDownload));

    /// <summary>A member whose value is null is left out.</summary>
    private static JsonObject Section(params (string Name, JsonNode? Value)[] members) => new(members
        .Where(member => member.Value != null)
        .Select(member => KeyValuePair.Create(member.Name, member.Value)));

    /// <summary>
    /// Entries are neither trimmed nor filtered: "a|b,,c" gives a, b, an empty entry and c. A new
    /// array is built for each call, because a JsonNode can have only one parent.
    /// </summary>
    private static JsonArray Split(string list) => [.. list.Split(Separators).Select(piece => (JsonNode)piece)];
}
