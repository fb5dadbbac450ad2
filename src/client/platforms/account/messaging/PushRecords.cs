namespace Nubira.Zarvik;

/// <summary>A local or received notification.</summary>
public sealed class ZarvikPushRet : ZarvikBaseRet
{
    public ZarvikPushRet() { }
    public ZarvikPushRet(string? json) : base(json) { }
    public ZarvikPushRet(object? json) : base(json) { }

    [JsonProp("type")] public int Type { get; set; }
    [JsonProp("notification")] public string? Notification { get; set; }
}

/// <summary>A notification that the phone shows by itself at a given time.</summary>
public sealed class ZarvikLocalNotification : JsonSerializable
{
    public ZarvikLocalNotification() { }
    public ZarvikLocalNotification(string? json) : base(json) { }
    public ZarvikLocalNotification(object? json) : base(json) { }

    [JsonProp("type")] public int Type { get; set; }
    [JsonProp("actionType")] public int ActionType { get; set; }
    [JsonProp("iconType")] public int IconType { get; set; }
    [JsonProp("lights")] public int Lights { get; set; }
    [JsonProp("ring")] public int Ring { get; set; }
    [JsonProp("vibrate")] public int Vibrate { get; set; }
    [JsonProp("styleID")] public int StyleId { get; set; }
    [JsonProp("builderID")] public long BuilderId { get; set; }
    [JsonProp("content")] public string? Content { get; set; }
    [JsonProp("customContent")] public string? CustomContent { get; set; }
    [JsonProp("activity")] public string? Activity { get; set; }
    [JsonProp("packageDownloadUrl")] public string? PackageDownloadUrl { get; set; }
    [JsonProp("packageName")] public string? PackageName { get; set; }
    [JsonProp("iconRes")] public string? IconRes { get; set; }
    [JsonProp("date")] public string? Date { get; set; }
    [JsonProp("hour")] public string? Hour { get; set; }
    [JsonProp("intent")] public string? Intent { get; set; }
    [JsonProp("min")] public string? Min { get; set; }
    [JsonProp("title")] public string? Title { get; set; }
    [JsonProp("url")] public string? Url { get; set; }
    [JsonProp("ringRaw")] public string? RingRaw { get; set; }
    [JsonProp("smallIcon")] public string? SmallIcon { get; set; }
}
