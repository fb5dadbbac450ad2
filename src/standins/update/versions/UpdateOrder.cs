using Nubira.Merovin;

namespace Kazmirel.StandIns.Update;

/// <summary>The members of an update's configuration that the stand-in acts on, under their own names.</summary>
internal sealed record UpdateOrder(
    UpdateOrder.BasicVersion basic_version,
    UpdateOrder.FirstExtract? first_extract = null,
    UpdateOrder.FullDiff? full_diff = null,
    UpdateOrder.ProgramDiff? basic_diffupdata = null,
    UpdateOrder.FilelistCheck? filelist_check = null)
{
    public sealed record BasicVersion(
        string[] m_server_url_list,
        string m_cur_app_version_str,
        string m_cur_src_version_str = "",
        string[]? m_version_url_list = null,
        string[]? cdn_version_url = null,
        VersionUpdateMode mVersionGetMode = VersionUpdateMode.UpdateVersionConnectNormal,
        bool m_enable_cdn_getversion = false)
    {
        public string FileServer => m_server_url_list.FirstOrDefault("");

        /// <summary>Where the catalogue is asked for, in order. The file server has it too.</summary>
        public string[] VersionServers =>
            [.. (UsesCdn ? cdn_version_url ?? [] : []).Concat(m_version_url_list ?? []).Append(FileServer).Distinct()];

        private bool UsesCdn => m_enable_cdn_getversion || mVersionGetMode == VersionUpdateMode.UpdateVersionGetByCDN;
    }

    /// <param name="m_append_source_action">False when the extraction is all that is asked for.</param>
    public sealed record FirstExtract(
        string m_ubx_extract_path,
        Archive[] filelist,
        bool m_append_source_action = true,
        First_Extract_type m_extract_type = First_Extract_type.m_type_extract_all,
        string[]? m_need_extract_dir_list = null);

    public sealed record Archive(string filepath);

    public sealed record FullDiff(string m_ubx_save_path, string m_file_extract_path);

    public sealed record ProgramDiff(string m_diff_temp_path, ulong m_nMaxDownloadSpeed);

    public sealed record FilelistCheck(string m_file_extract_path, string[]? m_need_extract_dir_list = null);
}
