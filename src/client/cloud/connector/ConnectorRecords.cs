/*
 * Small records whose fields are listed by reference in ListFields, so that code walking the list
 * can fill them as well as read them. NubiraConnector decodes ConnectedInfo and PingResult from
 * native bytes, and encodes a StringList to hand over several addresses in one call.
 */
namespace Nubira;

/// <summary>The server at the other end of a connection.</summary>
public sealed class ConnectedInfo : StellanBufferBase
{
    public string? currentIP;
    public ulong currentServerID;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref currentIP);
        fields.Add(ref currentServerID);
    }
}

public sealed class StringList : StellanBufferBase
{
    /// <summary>
    /// Starts as an empty list. Connect puts the caller's own list here rather than a copy, just
    /// long enough to encode it.
    /// </summary>
    public List<string> Slist = [];

    protected override void ListFields(RecordFields fields) => fields.Add(ref Slist);
}

public sealed class PingResult : StellanBufferBase
{
    /// <summary>
    /// Unsigned here, but cast to int before PingEvent is raised, to match the type that SendPing
    /// returns.
    /// </summary>
    public uint Sequence;
    public ulong RTT;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref Sequence);
        fields.Add(ref RTT);
    }
}

public sealed class Token : StellanBufferBase
{
    public TokenType Type;
    public string? Value;
    public long Expire;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref Type);
        fields.Add(ref Value);
        fields.Add(ref Expire);
    }
}

/// <summary>The player's place in the line of a full access server.</summary>
public sealed class WaitingInfo : StellanBufferBase
{
    public uint Position;
    public uint QueueLen;
    public uint EstimateTime;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref Position);
        fields.Add(ref QueueLen);
        fields.Add(ref EstimateTime);
    }
}
