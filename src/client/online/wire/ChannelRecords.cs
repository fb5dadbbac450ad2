namespace pbs;

public sealed class JoinChannelsArgs : IMessage
{
    public string? Appid { get; set; }
    public string? Userid { get; set; }
    public string[]? Channels { get; set; }
    public int PerChannelNum { get; set; }
}

public sealed class JoinChannelsReply : IMessage
{
    public string[]? Channels { get; set; }
}

public sealed class LeaveChannelsArgs : IMessage
{
    public string? Appid { get; set; }
    public string? Userid { get; set; }
    public string[]? Channels { get; set; }
}

public sealed class LeaveChannelsReply : IMessage;

public sealed class GetChannelsArgs : IMessage
{
    public string? Appid { get; set; }
    public string? Userid { get; set; }
}

public sealed class GetChannelsReply : IMessage
{
    public string[]? Channels { get; set; }
}

public sealed class StatChannelsArgs : IMessage
{
    public string? Appid { get; set; }
    public string[]? Channels { get; set; }
}

public sealed class StatChannelsReply : IMessage
{
    public ChannelStat[]? Stats { get; set; }
}

/// <summary>How many members a channel has, and how many of them are connected.</summary>
public sealed class ChannelStat : IMessage
{
    public string? Channel { get; set; }
    public int Num { get; set; }
    public int OnlineNum { get; set; }
}
