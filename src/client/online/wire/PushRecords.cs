/*
 * Holds an event to be pushed, the targets it is meant for, and the empty reply to that request.
 */
namespace pbs;

public sealed class PushEventsArgs : IMessage
{
    public KafkaPushMsg? Msg { get; set; }
}

public sealed class PushEventsReply : IMessage;

/// <summary>An event together with those it is to be pushed to.</summary>
public sealed class KafkaPushMsg : IMessage
{
    public string? Appid { get; set; }
    public PushType MsgType { get; set; }
    public string[]? Users { get; set; }
    public string? NodeId { get; set; }
    public string[]? Channels { get; set; }
    public string? Event { get; set; }
    public string? Data { get; set; }
    /// <summary>
    /// Without LongJsonConvert this crosses as a JSON number, unlike the long members of the stream
    /// records.
    /// </summary>
    public long Time { get; set; }
}

public enum PushType
{
    PT_User = 0,
    PT_Channel = 1,
    PT_Broadcast = 2,
}
