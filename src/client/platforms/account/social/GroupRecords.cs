namespace Nubira.Zarvik;

/// <summary>One chat group in a list of groups.</summary>
public sealed class ZarvikGroupInfo : JsonSerializable
{
    public ZarvikGroupInfo() { }
    public ZarvikGroupInfo(string? json) : base(json) { }
    public ZarvikGroupInfo(object? json) : base(json) { }

    [JsonProp("gc")] public string? GroupId { get; set; }
    [JsonProp("group_name")] public string? GroupName { get; set; }
    [JsonProp("extraJson")] public string? ExtraJson { get; set; }
}

/// <summary>A message to a guild's chat group.</summary>
public sealed class ZarvikGroupMessage : JsonSerializable
{
    public ZarvikGroupMessage() { }
    public ZarvikGroupMessage(string? json) : base(json) { }
    public ZarvikGroupMessage(object? json) : base(json) { }

    [JsonProp("type")] public int Type { get; set; }
    [JsonProp("actionReport")] public int ActionReport { get; set; }
    [JsonProp("title")] public string? Title { get; set; }
    [JsonProp("desc")] public string? Desc { get; set; }
    [JsonProp("link")] public string? Link { get; set; }
    [JsonProp("extraJson")] public string? ExtraJson { get; set; }
}

/// <summary>The answer to any group operation.</summary>
public sealed class ZarvikGroupRet : ZarvikBaseRet
{
    public ZarvikGroupRet() { }
    public ZarvikGroupRet(string? json) : base(json) { }
    public ZarvikGroupRet(object? json) : base(json) { }

    [JsonProp("status")] public int Status { get; set; }
    [JsonProp("groupID")] public string? GroupId { get; set; }
    [JsonProp("groupName")] public string? GroupName { get; set; }
    [JsonProp("groupOpenID")] public string? GroupOpenID { get; set; }

    [JsonProp("group_list"), JsonListProp(typeof(ZarvikGroupInfo))]
    public List<ZarvikGroupInfo>? GroupInfo { get; set; }
}
