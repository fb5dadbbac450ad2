/*
 * Values shared with the native lock-step library, which sends and receives them as numbers.
 * Existing numbers must therefore stay as they are.
 */
namespace Nubira.LockStep;

/// <summary>
/// Native code reports these as an int that LockStepImpl casts, so 2 arrives as Reconnected;
/// inserting a member earlier would shift the rest.
/// </summary>
public enum LockStepState { Fighting, Reconnecting, Reconnected, StayInQueue, Error }

public enum LockStepStatus { Uninitialized, Idle, Logining, Logined, Logouting }

public enum LockStepManualUpdateOption { NotSet, UpdateCallback, UpdateLoop, UpdateAll }

[Flags]
public enum RelayDataFlag { PlayerStatus = 1 }

/// <summary>
/// Flags combine by bitwise or: Subscribe with DuplicateUpstream is 17.
/// </summary>
[Flags]
public enum LockStepInputFlag { None = 0, Subscribe = 1, DuplicateUpstream = 16 }

[Flags]
public enum LockStepBroadcastFlag
{
    None = 0,
    Subscribe = 1,
    GameServerOnly = 2,
    DuplicateUpstream = 16,
    DuplicateDownstream = 32,
    DownstreamReliable = 64,
}

public enum LockStepErrorCode
{
    Success = 0,
    ConnectFailed = 1,
    NetowrkException = 2,
    Timeout = 3,
    Unknown = 4,
    SessionStop = 5,
    ServerFull = 6,
    StayInQueue = 7,
    RoomNotFound = 8,
    UserNotFound = 9,
    AuthFailed = 10,
    LogoutNotFinished = 11,
    Uninitialized = 12,
    LastLoginNotFinished = 13,
    AlreadyLogged = 14,
    BusinessError = 100,
}
