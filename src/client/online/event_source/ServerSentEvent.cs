namespace EventSource;

/// <summary>One event of a stream. A field that the stream did not send is null.</summary>
public sealed class ServerSentEvent
{
    public string? LastEventId { get; set; }
    public string? EventType { get; set; }
    public string? Data { get; set; }
    public int? Retry { get; set; }

    public override string ToString() =>
        $"EventType: {EventType}\nData: {Data}\nLastEventId: {LastEventId}\n"
        + (Retry is { } retry ? $"Retry: {retry}\n" : "");
}
