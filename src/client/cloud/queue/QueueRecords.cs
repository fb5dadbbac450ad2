namespace Nubira;

public enum QueueStatusType { Invalid, JoinQueue, ExitQueue, Status }

/// <summary>The queue server's address, and who is going to wait there.</summary>
public sealed class QueueInitInfo : StellanBufferBase
{
    public string Url = "";
    public string AppId = "";
    public string OpenId = "";
    public string Token = "";
    public AuthType AuthType;
    public ChannelType Channel;
    public bool EnableManualUpdate;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref Url);
        fields.Add(ref AppId);
        fields.Add(ref OpenId);
        fields.Add(ref Token);
        fields.Add(ref AuthType);
        fields.Add(ref Channel);
        fields.Add(ref EnableManualUpdate);
    }
}

/// <summary>The answer to joining or leaving, or the player's place in between.</summary>
public sealed class QueueStatusInfo : StellanBufferBase
{
    public QueueStatusType Type;
    public ErrorCode ErrCode;
    public string? ErrMsg;
    public int CurPosition;
    public int TotalCount;
    public int EstimatedTime;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref Type);
        fields.Add(ref ErrCode);
        fields.Add(ref ErrMsg);
        fields.Add(ref CurPosition);
        fields.Add(ref TotalCount);
        fields.Add(ref EstimatedTime);
    }
}

/// <summary>The end of the wait, with the token that admits the player.</summary>
public sealed class QueueFinishedInfo : StellanBufferBase
{
    public ErrorCode ErrCode;
    public string? ErrMsg;
    public string? Token;
    public string? PassTime;
    public string? JoinTime;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref ErrCode);
        fields.Add(ref ErrMsg);
        fields.Add(ref Token);
        fields.Add(ref PassTime);
        fields.Add(ref JoinTime);
    }
}
