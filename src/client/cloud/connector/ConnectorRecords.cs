namespace Nubira;

/// <summary>The server at the other end of a connection.</summary>
public sealed class ConnectedInfo : StellanBufferBase
{
    public string? currentIP;
    public ulong currentServerID;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(currentIP);
        writer.Write(currentServerID);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref currentIP);
        reader.Read(ref currentServerID);
    }
}

public sealed class StringList : StellanBufferBase
{
    public List<string> Slist = [];

    public override void WriteTo(StellanBufferWriter writer) => writer.Write(Slist);

    public override void ReadFrom(StellanBufferReader reader) => reader.Read(ref Slist);
}

public sealed class PingResult : StellanBufferBase
{
    public uint Sequence;
    public ulong RTT;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(Sequence);
        writer.Write(RTT);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref Sequence);
        reader.Read(ref RTT);
    }
}

public sealed class Token : StellanBufferBase
{
    public TokenType Type;
    public string? Value;
    public long Expire;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write((int)Type);
        writer.Write(Value);
        writer.Write(Expire);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref Type);
        reader.Read(ref Value);
        reader.Read(ref Expire);
    }
}

/// <summary>The player's place in the line of a full access server.</summary>
public sealed class WaitingInfo : StellanBufferBase
{
    public uint Position;
    public uint QueueLen;
    public uint EstimateTime;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(Position);
        writer.Write(QueueLen);
        writer.Write(EstimateTime);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref Position);
        reader.Read(ref QueueLen);
        reader.Read(ref EstimateTime);
    }
}
