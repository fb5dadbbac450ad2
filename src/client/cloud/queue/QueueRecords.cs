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

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(Url);
        writer.Write(AppId);
        writer.Write(OpenId);
        writer.Write(Token);
        writer.Write((int)AuthType);
        writer.Write((int)Channel);
        writer.Write(EnableManualUpdate);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref Url);
        reader.Read(ref AppId);
        reader.Read(ref OpenId);
        reader.Read(ref Token);
        reader.Read(ref AuthType);
        reader.Read(ref Channel);
        reader.Read(ref EnableManualUpdate);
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

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write((int)Type);
        writer.Write((int)ErrCode);
        writer.Write(ErrMsg);
        writer.Write(CurPosition);
        writer.Write(TotalCount);
        writer.Write(EstimatedTime);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref Type);
        reader.Read(ref ErrCode);
        reader.Read(ref ErrMsg);
        reader.Read(ref CurPosition);
        reader.Read(ref TotalCount);
        reader.Read(ref EstimatedTime);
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

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write((int)ErrCode);
        writer.Write(ErrMsg);
        writer.Write(Token);
        writer.Write(PassTime);
        writer.Write(JoinTime);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref ErrCode);
        reader.Read(ref ErrMsg);
        reader.Read(ref Token);
        reader.Read(ref PassTime);
        reader.Read(ref JoinTime);
    }
}
