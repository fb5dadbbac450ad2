/*
 * Names the numbers exchanged with the native library. The first two enumerations go out as
 * integers through QuilletConfig.Write, and the others come in as uint and are cast in
 * QuilletResMgrCore, so a changed value changes the meaning on one side only. The casts check
 * nothing: an init stage of 9 arrives as (QuilletInitStage)9, which has no name.
 */
namespace Nubira.Quillet;

public enum QuilletUpdateInitType
{
    Quillet_UpdateInitType_SeparateRes = 0,
    Quillet_UpdateInitType_Res4MerovinApp = 1,
    Quillet_UpdateInitType_Res4MerovinRes = 2,
}

public enum ShowCurrentFileListType
{
    Quillet_ShowCurrentFileList_None = 0,
    Quillet_ShowCurrentFileList_DEL = 1,
    Quillet_ShowCurrentFileList_ALL = 2,
}

public enum QuilletInitStage
{
    PIS_Start = 0,
    PIS_DownResSnapshot = 1,
    PIS_UpdateFileList = 2,
    PIS_GetResURL = 3,
    PIS_GETFILELIST = 4,
}

public enum QuilletRestoreStage
{
    PIS_StartRestore = 0,
    PIS_LoadLocalFilelist = 1,
    PIS_CheckFilelistMd5 = 2,
    PIS_RestoreEnd = 3,
}

public enum QuilletBatchDownloadType
{
    PBT_BatchTask = 0,
    PBT_FileTask = 1,
    PBT_FileTask_Retry = 2,
}

public enum QuilletFileListStatus
{
    Quillet_FileListStatus_Normal = 0,
    Quillet_FileListStatus_Update = 1,
    Quillet_FileListStatus_Delete = 2,
    Quillet_FileListStatus_Add = 3,
}
