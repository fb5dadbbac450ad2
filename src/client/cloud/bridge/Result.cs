/*
 * Carries the outcome of a cloud SDK operation: a code, two extra numbers and an optional reason.
 * The operators, Equals and GetHashCode all go by the code alone, so a result with details still
 * matches the ready-made instance for its code. ListFields hands the fields to the record code of
 * the base class.
 */
namespace Nubira;

/// <summary>How an operation of the cloud SDK ended. Two results are equal when their codes are.</summary>
public sealed class Result : StellanBufferBase
{
    /// <summary>
    /// These instances are shared by all callers while their fields stay writable, so treat them as
    /// read-only and construct a new Result to add a reason or extra numbers. Some codes, such as
    /// UserCancel and Overflow, have no instance here; compare with the ErrorCode itself for those.
    /// </summary>
    public static readonly Result Success = new(ErrorCode.Success);
    public static readonly Result InnerError = new(ErrorCode.InnerError);
    public static readonly Result NetworkException = new(ErrorCode.NetworkException);
    public static readonly Result Timeout = new(ErrorCode.Timeout);
    public static readonly Result InvalidArgument = new(ErrorCode.InvalidArgument);
    public static readonly Result LengthError = new(ErrorCode.LengthError);
    public static readonly Result Unknown = new(ErrorCode.Unknown);
    public static readonly Result Empty = new(ErrorCode.Empty);
    public static readonly Result NotInitialized = new(ErrorCode.NotInitialized);
    public static readonly Result NotSupported = new(ErrorCode.NotSupported);
    public static readonly Result SystemError = new(ErrorCode.SystemError);
    public static readonly Result NoPermission = new(ErrorCode.NoPermission);
    public static readonly Result InvalidGameId = new(ErrorCode.InvalidGameId);
    public static readonly Result InvalidToken = new(ErrorCode.InvalidToken);
    public static readonly Result AccessTokenExpired = new(ErrorCode.AccessTokenExpired);
    public static readonly Result RefreshTokenExpired = new(ErrorCode.RefreshTokenExpired);
    public static readonly Result LoginFailed = new(ErrorCode.LoginFailed);
    public static readonly Result NoConnection = new(ErrorCode.NoConnection);
    public static readonly Result ConnectFailed = new(ErrorCode.ConnectFailed);
    public static readonly Result IsConnecting = new(ErrorCode.IsConnecting);
    public static readonly Result GcpError = new(ErrorCode.GcpError);
    public static readonly Result PeerCloseConnection = new(ErrorCode.PeerCloseConnection);
    public static readonly Result PeerStopSession = new(ErrorCode.PeerStopSession);
    public static readonly Result PkgNotCompleted = new(ErrorCode.PkgNotCompleted);
    public static readonly Result SendError = new(ErrorCode.SendError);
    public static readonly Result RecvError = new(ErrorCode.RecvError);
    public static readonly Result StayInQueue = new(ErrorCode.StayInQueue);
    public static readonly Result SvrIsFull = new(ErrorCode.SvrIsFull);
    public static readonly Result TokenSvrError = new(ErrorCode.TokenSvrError);
    public static readonly Result AuthFailed = new(ErrorCode.AuthFailed);
    public static readonly Result WebviewClosed = new(ErrorCode.WebviewClosed);
    public static readonly Result WebviewPageEvent = new(ErrorCode.WebviewPageEvent);
    public static readonly Result LeafNotFound = new(ErrorCode.LeafNotFound);
    public static readonly Result Others = new(ErrorCode.Others);

    public ErrorCode ErrorCode;
    public string? Reason;
    public int Extend;
    public int Extend2;

    /// <summary>
    /// With no arguments this makes a success. A code with a string as second argument goes to the
    /// other constructor, which leaves both extra numbers at 0.
    /// </summary>
    public Result(ErrorCode errorCode = ErrorCode.Success, int extend = 0, int extend2 = 0, string? reason = null) =>
        (ErrorCode, Extend, Extend2, Reason) = (errorCode, extend, extend2, reason);

    public Result(ErrorCode errorCode, string? reason) : this(errorCode, 0, 0, reason) { }

    /// <summary>
    /// Compares nullable codes: two nulls are equal, and null differs from any result, even Success
    /// with its code of 0. Two Timeout results with different reasons are equal.
    /// </summary>
    public static bool operator ==(Result? left, Result? right) => left?.ErrorCode == right?.ErrorCode;

    public static bool operator !=(Result? left, Result? right) => !(left == right);

    /// <summary>
    /// A null result equals no code, so a missing result does not pass for Success.
    /// </summary>
    public static bool operator ==(Result? result, ErrorCode code) => result?.ErrorCode == code;

    public static bool operator !=(Result? result, ErrorCode code) => !(result == code);

    public bool IsSuccess() => ErrorCode == ErrorCode.Success;

    /// <summary>
    /// Accepts a boxed ErrorCode as well as a Result. For any other type the cast gives null, which
    /// never equals this instance.
    /// </summary>
    public override bool Equals(object? other) => other is ErrorCode code ? this == code : this == other as Result;

    /// <summary>
    /// Equal results share a code and therefore a hash. Do not change ErrorCode while the result is
    /// a key in a hash table, or lookups will miss it.
    /// </summary>
    public override int GetHashCode() => (int)ErrorCode;

    /// <summary>
    /// The reason follows the second number directly and adds nothing when null: a plain Timeout
    /// reads "Timeout, 0, 0".
    /// </summary>
    public override string ToString() => $"{ErrorCode}, {Extend}, {Extend2}{Reason}";

    /// <summary>
    /// Passes each field by reference, so the receiver can fill it as well as read it. A new field
    /// has to be added here to be part of the record.
    /// </summary>
    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref ErrorCode);
        fields.Add(ref Reason);
        fields.Add(ref Extend);
        fields.Add(ref Extend2);
    }
}
