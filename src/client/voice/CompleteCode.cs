/*
 * Numbers the outcomes of voice operations, grouped by the leading hex digit, such as 0x2 for
 * rooms and roles. Success has no single value, so a handler has to test for the code of its own
 * operation, and 0 names no member. The numbers overlap with ErrorNo: 0x1001 is NetErr here and
 * ParamNULL there, so a cast between the two changes the meaning.
 */
namespace Nubira;

/// <summary>How a voice operation ended, as its event tells.</summary>
public enum CompleteCode
{
    NetErr = 0x1001,
    Unknown = 0x1002,
    InternalErr = 0x1003,
    BusinessNotFound = 0x1004,

    JoinRoomSucc = 0x2001,
    JoinRoomTimeout = 0x2002,
    JoinRoomSVRErr = 0x2003,
    JoinRoomUnknown = 0x2004,
    JoinRoomRetryFail = 0x2005,
    QuitRoomSucc = 0x2006,
    RoomOffline = 0x2007,
    RoleSucc = 0x2008,
    RoleTimeout = 0x2009,
    /// <summary>
    /// The last digits run as in decimal: 0x2009 (8201) is followed by 0x2010 (8208), and 0x200A to
    /// 0x200F name nothing.
    /// </summary>
    RoleMaxAnchor = 0x2010,
    RoleNoChange = 0x2011,
    RoleSvrErr = 0x2012,

    MessageKeyAppliedSucc = 0x3001,
    MessageKeyAppliedTimeout = 0x3002,
    MessageKeyAppliedSVRErr = 0x3003,
    MessageKeyAppliedUnknown = 0x3004,
    UploadRecordDone = 0x3005,
    UploadRecordError = 0x3006,
    DownloadRecordDone = 0x3007,
    DownloadRecordError = 0x3008,
    PlayFileDone = 0x3009,

    STTSucc = 0x4001,
    STTTimeout = 0x4002,
    STTAPIErr = 0x4003,

    RSTTSucc = 0x5001,
    RSTTTimeout = 0x5002,
    RSTTAPIErr = 0x5003,
    RSTTRetry = 0x5004,

    ReportSucc = 0x6001,
    DataError = 0x6002,
    Punished = 0x6003,
    NotPunished = 0x6004,
    KeyDeleted = 0x6005,

    SaveDataSucc = 0x7001,

    RoomMemberInRoom = 0x8001,
    RoomMemberOutRoom = 0x8002,

    UploadReportInfoErr = 0x9001,
    UploadReportInfoTimeout = 0x9002,

    StSucc = 0xA001,
    StHttpErr = 0xA002,
    StServerErr = 0xA003,
    StInvalidJson = 0xA004,

    RtTranslateSucc = 0xC001,
    RtTranslateServerErr = 0xC002,

    MagicVoiceSucc = 0xD001,
    MagicVoiceServerErr = 0xD002,
}
