using System.Text.Json.Serialization;

namespace pbs;

public sealed class GetEndpointArgs : IMessage;

/// <summary>Names the websocket to connect to.</summary>
public sealed class GetEndpointReply : IMessage
{
    public string? Endpoint { get; set; }
}

public sealed class StreamEventsArgs : IMessage
{
    public string? Appid { get; set; }
    public string? Userid { get; set; }
    public string? Token { get; set; }
    public BaseAttrib? Attrib { get; set; }
}

/// <summary>One pushed message: the name of a record, and that record as JSON text.</summary>
public sealed class StreamEventsReply : IMessage
{
    public string? Event { get; set; }
    public string? Data { get; set; }
}

public sealed class CloseStreamArgs : IMessage
{
    public string? Appid { get; set; }
    public string? Userid { get; set; }
}

public sealed class CloseStreamReply : IMessage;

/// <summary>Pushed to replace the bearer token before it expires.</summary>
public sealed class RenewTokenEvent : IMessage
{
    public string? Token { get; set; }

    [JsonConverter(typeof(LongJsonConvert))]
    public long ServerTime { get; set; }
}

/// <summary>Pushed to show that a quiet connection is alive.</summary>
public sealed class HeartbeatEvent : IMessage
{
    [JsonConverter(typeof(LongJsonConvert))]
    public long ServerTime { get; set; }
}
