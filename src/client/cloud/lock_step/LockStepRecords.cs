/*
 * Holds the settings that start the lock-step service and the outcome that its callbacks receive,
 * as records that the base class can encode. ListFields hands over the fields by reference, so one
 * list can serve both to read and to assign them.
 */
namespace Nubira.LockStep;

public sealed class LockStepInitializeInfo : StellanBufferBase
{
    /// <summary>The size in bytes of the buffer that receives one frame.</summary>
    public int MaxBufferSize = 102400;

    public int StartFrameId;
    public LockStepManualUpdateOption ManualUpdateOption;
    public bool IsTcpCritical;
    public int MaxHistorySize;

    protected override void ListFields(RecordFields fields)
    {
        // No name or tag goes with a field, so only the order of these calls tells neighbours of
        // one type apart.
        fields.Add(ref MaxBufferSize);
        fields.Add(ref StartFrameId);
        fields.Add(ref ManualUpdateOption);
        fields.Add(ref IsTcpCritical);
        fields.Add(ref MaxHistorySize);
    }
}

/// <summary>How an operation of the lock-step service ended.</summary>
public sealed class LockStepResult : StellanBufferBase
{
    public LockStepErrorCode Error;
    public string? Reason;
    public int ExtCode;
    public int ExtCode2;

    public bool IsSuccess() => Error == LockStepErrorCode.Success;

    public override string ToString() => $"{Error}, {ExtCode}, {ExtCode2}, {Reason}";

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref Error);
        fields.Add(ref Reason);
        fields.Add(ref ExtCode);
        fields.Add(ref ExtCode2);
    }
}
