/*
 * Lists the immediate answers of the voice engine's methods, grouped by the leading hex digit.
 * Succ is 0 and so also the default value of the type, while the other members are not zero. For
 * an operation that ends in an event, Succ says only that the request was taken.
 */
namespace Nubira;

/// <summary>What a voice operation answers at once. How it ends comes later, as a <see cref="CompleteCode"/>.</summary>
public enum ErrorNo
{
    Succ = 0,

    /// <summary>
    /// This group starts at 0x1000, while the later ones start with a last digit of 1.
    /// </summary>
    ParseJSON = 0x1000,
    ParamNULL = 0x1001,
    NeedSetAppInfo = 0x1002,
    InitErr = 0x1003,
    RecordingErr = 0x1004,
    PollBuffErr = 0x1005,
    ModeStateErr = 0x1006,
    ParamInvalid = 0x1007,
    OpenFileErr = 0x1008,
    NeedInit = 0x1009,
    /// <summary>
    /// Counting goes on in hex, from 0x1009 (4105) to 0x100A (4106), unlike in CompleteCode, where
    /// 0x2010 follows 0x2009.
    /// </summary>
    EngineErr = 0x100A,
    PollMsgParseErr = 0x100B,
    PollMsgNo = 0x100C,
    ModeErr = 0x100D,

    RealtimeStateErr = 0x2001,
    JoinErr = 0x2002,
    QuitRoomNameErr = 0x2003,
    OpenMicNotAnchorErr = 0x2004,
    CreateRoomErr = 0x2005,
    NoRoom = 0x2006,
    QuitRoomErr = 0x2007,
    AlreadyInTheRoom = 0x2008,

    AuthKeyErr = 0x3001,
    PathAccessErr = 0x3002,
    PermissionMicErr = 0x3003,
    NeedAuthKey = 0x3004,
    UploadErr = 0x3005,
    HttpBusy = 0x3006,
    DownloadErr = 0x3007,
    SpeakerErr = 0x3008,
    TVEPlaySoundErr = 0x3009,
    Authing = 0x300A,
    Limit = 0x300B,
    NothingToReport = 0x300C,

    InternalTVEErr = 0x5001,
    InternalVisitErr = 0x5002,
    InternalUsed = 0x5003,

    BadServer = 0x6001,

    STTing = 0x7001,

    ChangeRole = 0x8001,
    ChangingRole = 0x8002,
    NotInRoom = 0x8003,

    Coordinate = 0x9001,
    SmallRoomName = 0x9002,
    CoordinateRoomNameErr = 0x9003,

    SaveDataDownloading = 0xA001,
    SaveDataIndexNotFound = 0xA002,
}
