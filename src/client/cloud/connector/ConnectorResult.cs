/*
 * Pairs an error code with an optional reason and three extension numbers. NubiraConnector returns
 * it straight from an operation, built from the native code, and also decodes it from the bytes of
 * a native callback before raising an event. Instances are mutable: Reset and Success overwrite
 * one in place.
 */
namespace Nubira;

/// <summary>
/// How an operation of a connector ended. The operators compare the codes alone; <see cref="Equals"/> also compares
/// the extension values.
/// </summary>
public sealed class ConnectorResult : StellanBufferBase
{
    public ConnectorErrorCode ErrorCode;
    public string? Reason;
    public int Extend;
    public int Extend2;
    public long Extend3;

    public ConnectorResult(
        ConnectorErrorCode errorCode = ConnectorErrorCode.Success, int extend = 0, int extend2 = 0) =>
        (ErrorCode, Extend, Extend2) = (errorCode, extend, extend2);

    public ConnectorResult(ConnectorErrorCode errorCode, string? reason, int extend = 0, int extend2 = 0)
        : this(errorCode, extend, extend2) => Reason = reason;

    /// <summary>
    /// Two nulls are equal, and null differs from every real result, even a successful one, because
    /// its code is null rather than Success. Two results with the same code but Extend 1 and 2 are
    /// equal here, yet not by Equals.
    /// </summary>
    public static bool operator ==(ConnectorResult? left, ConnectorResult? right) =>
        left?.ErrorCode == right?.ErrorCode;

    public static bool operator !=(ConnectorResult? left, ConnectorResult? right) => !(left == right);

    public static bool operator ==(ConnectorResult? result, ConnectorErrorCode code) => result?.ErrorCode == code;

    public static bool operator !=(ConnectorResult? result, ConnectorErrorCode code) => !(result == code);

    public bool IsSuccess() => ErrorCode == ConnectorErrorCode.Success;

    public void Success() => Reset(ConnectorErrorCode.Success, "");

    /// <summary>
    /// Clears the three extension values too, so that nothing from an earlier outcome survives
    /// beside the new code.
    /// </summary>
    public void Reset(ConnectorErrorCode error, string? reason) =>
        (ErrorCode, Reason, Extend, Extend2, Extend3) = (error, reason, 0, 0, 0);

    /// <summary>
    /// Reason is left out, so results that differ only in their text are equal.
    /// </summary>
    public override bool Equals(object? other) => other is ConnectorResult result
        && (ErrorCode, Extend, Extend2, Extend3) == (result.ErrorCode, result.Extend, result.Extend2, result.Extend3);

    /// <summary>
    /// Built only from fields that Equals compares, so equal results share a hash. Both fields can
    /// change, so do not alter a result while it is a key in a hash table.
    /// </summary>
    public override int GetHashCode() => (int)ErrorCode ^ Extend;

    public override string ToString() => $"{ErrorCode}, {Extend}, {Extend2}, {Extend3}{Reason}";

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref ErrorCode);
        fields.Add(ref Reason);
        fields.Add(ref Extend);
        fields.Add(ref Extend2);
        fields.Add(ref Extend3);
    }
}
