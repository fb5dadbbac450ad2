/*
 * Names the choices a caller makes for an update and the modes handed on to the update library.
 * UpdateConfig writes Filelist_Check_Type, First_Extract_type, MergeFilelistType and
 * VersionUpdateMode into the configuration as plain numbers, so renumbering a member changes what
 * the library is told.
 */
namespace Nubira.Merovin;

/// <summary>The update that is asked for. The normal one is a program update, then a source update.</summary>
public enum UpdateInitType
{
    /// <summary>
    /// Do not cast between this enum and UpdateType. The values 3 to 9 agree, but 1 is the program
    /// here and the source there, 2 is the reverse, and 10 is the normal update only here.
    /// </summary>
    UpdateInitType_OnlyProgram = 1,
    UpdateInitType_OnlySource = 2,
    UpdateInitType_SourceCheckAndSync = 3,
    UpdateInitType_SourceCheckAndSync_Optimize_Full = 4,
    UpdateInitType_SourceCheckAndSync_Optimize_Part = 5,
    UpdateInitType_SourceCheckAndSync_Optimize_Full_Scatter = 6,
    UpdateInitType_Only_FirstExtract_All = 7,
    UpdateInitType_Only_FirstExtract_Part = 8,
    UpdateInitType_Only_FirstExtract_Fix = 9,
    UpdateInitType_Normal = 10,
}

/// <summary>The update that is running. "Source" means the packed resources.</summary>
public enum UpdateType
{
    UpdateType_Source = 1,
    UpdateType_Program = 2,
    UpdateType_SourceCheckAndSync = 3,
    UpdateType_SourceCheckAndSync_Optimize_Full = 4,
    UpdateType_SourceCheckAndSync_Optimize_Part = 5,
    /// <summary>
    /// UpdateConfig has no case for this kind; it detects scatter through UpdateInitType and
    /// expects the full kind as the running one.
    /// </summary>
    UpdateType_SourceCheckAndSync_Optimize_Full_Scatter = 6,
    UpdateType_Only_FirstExtract_All = 7,
    UpdateType_Only_FirstExtract_Part = 8,
    UpdateType_Only_FirstExtract_Fix = 9,
    UpdateType_First_ResCheckAndSourceUpdate = 10,
    UpdateType_Normal = 11,
}

public enum MessageBoxType
{
    MessageBoxType_Normal = 1,
    MessageBoxType_Retry = 2,
}

public enum StringInitType
{
    Chinese = 1,
    English = 2,
}

public enum VersionUpdateMode
{
    UpdateVersionConnectNormal = 1,
    UpdateVersionConnectParallel = 2,
    UpdateVersionConnectMixAuto = 3,
    UpdateVersionGetByCDN = 4,
}

public enum MergeFilelistType
{
    NormalNotMergeRes = 1,
    MergeAppResIntoSDCARDRes = 2,
    ModifyResInSDCARDRes = 3,
}

public enum SystemParameterKey
{
    HttpCurlSigleDownloadTimeout = 1,
    HttpCurlRecvBufferSize = 2,
}

public enum Filelist_Check_Type
{
    Filelist_Check_Type_Normal = 1,
    Filelist_Check_Type_Part = 2,
    Filelist_Check_Type_Full = 3,
    Filelist_Check_Type_Scatter = 4,
}

/// <summary>
/// UpdateConfig sends this number as m_extract_type, for the extraction kinds only.
/// </summary>
public enum First_Extract_type
{
    m_type_extract_all = 1,
    m_type_extract_part_resource = 2,
    m_type_extract_fixToAll = 3,
}
