namespace Nubira.LockStep;

public sealed class LockStepInitializeInfo : StellanBufferBase
{
    /// <summary>The size in bytes of the buffer that receives one frame.</summary>
    public int MaxBufferSize = 102400;

    public int StartFrameId;
    public LockStepManualUpdateOption ManualUpdateOption;
    public bool IsTcpCritical;
    public int MaxHistorySize;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(MaxBufferSize);
        writer.Write(StartFrameId);
        writer.Write((int)ManualUpdateOption);
        writer.Write(IsTcpCritical);
        writer.Write(MaxHistorySize);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref MaxBufferSize);
        reader.Read(ref StartFrameId);
        reader.Read(ref ManualUpdateOption);
        reader.Read(ref IsTcpCritical);
        reader.Read(ref MaxHistorySize);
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

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write((int)Error);
        writer.Write(Reason);
        writer.Write(ExtCode);
        writer.Write(ExtCode2);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref Error);
        reader.Read(ref Reason);
        reader.Read(ref ExtCode);
        reader.Read(ref ExtCode2);
    }
}
