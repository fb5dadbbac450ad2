namespace Nubira.Merovin;

public enum first_module
{
    first_module_init = 0,
    first_module_data = 1,
    first_module_version = 2,
}

/// <summary>A part of the first module, so the data module and the version module number theirs apart.</summary>
public enum second_module
{
    second_module_init = 0,

    second_module_datamanager = 1,
    second_module_datadownloader = 2,
    second_module_dataqueryer = 3,
    second_module_datareader = 4,

    second_module_versionmanager = 1,
    second_module_version_action = 2,
    second_module_update_action = 3,
    second_module_extract_action = 4,
    second_module_apkupdate_action = 5,
    second_module_srcupdate_fulldiff_action = 6,
    second_module_srcupdate_mergeubx_action = 7,
    second_module_srcupdate_cures_action = 8,
    second_module_srcupdate_filediff_action = 9,
    second_module_apkupdate_allchannel_action = 10,
    second_module_filelist_check_action = 11,
}

/// <summary>What went wrong, as the library sees it.</summary>
public enum error_type_inside
{
    error_type_inside_init = 0,
    error_type_inside_download_error = 1,
    error_type_inside_system_error = 2,
    error_type_inside_module_error = 3,
    error_type_inside_ubx_error = 4,
    error_type_inside_should_not_happen = 5,
    error_type_inside_other_engine_down_error = 6,
}

/// <summary>What went wrong, as the player is told.</summary>
public enum error_type
{
    error_type_init = 0,
    error_type_network = 1,
    error_type_net_timeout = 2,
    error_type_device_hasno_space = 3,
    error_type_other_system_error = 4,
    error_type_other_error = 5,
    error_type_cur_version_not_support_update = 6,
    error_type_can_not_sure = 7,
    error_type_cur_net_not_support_update = 8,
}
