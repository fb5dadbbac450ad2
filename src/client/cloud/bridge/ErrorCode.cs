/*
 * Numbers the ways in which an operation of the cloud SDK can end; a Result carries one of these
 * codes and is compared by it alone.
 */
namespace Nubira;

public enum ErrorCode
{
    /// <summary>
    /// Zero is also the enum's default, so a code that was never set reads as success.
    /// </summary>
    Success = 0,
    InnerError = 1,
    NetworkException = 2,
    Timeout = 3,
    InvalidArgument = 4,
    LengthError = 5,
    Unknown = 6,
    Empty = 7,
    /// <summary>
    /// The numbering skips 8, so this value has to be written out.
    /// </summary>
    NotInitialized = 9,
    NotSupported = 10,
    NotInstalled = 11,
    SystemError = 12,
    NoPermission = 13,
    InvalidGameId = 14,

    InvalidToken = 100,
    NoToken = 101,
    AccessTokenExpired = 102,
    RefreshTokenExpired = 103,
    PayTokenExpired = 104,
    LoginFailed = 105,
    UserCancel = 106,
    UserDenied = 107,
    Checking = 108,
    NeedRealNameAuth = 109,

    NoConnection = 200,
    ConnectFailed = 201,
    IsConnecting = 202,
    GcpError = 203,
    PeerCloseConnection = 204,
    PeerStopSession = 205,
    PkgNotCompleted = 206,
    SendError = 207,
    RecvError = 208,
    StayInQueue = 209,
    SvrIsFull = 210,
    TokenSvrError = 211,
    AuthFailed = 212,
    Overflow = 213,
    DNSError = 214,

    WebviewClosed = 400,
    WebviewPageEvent = 401,

    LeafNotFound = 500,
    PlatformNotFound = 501,

    LbsNeedOpenLocation = 600,
    LbsLocateFail = 601,

    Others = 10000,
}
