namespace Nubira.Zarvik;

/// <summary>The outcome of opening a deep link.</summary>
public sealed class ZarvikToolsRet : ZarvikBaseRet
{
    public ZarvikToolsRet() { }
    public ZarvikToolsRet(string? json) : base(json) { }
    public ZarvikToolsRet(object? json) : base(json) { }

    [JsonProp("link")] public string? Link { get; set; }
}

/// <summary>The answer to a free-flow query.</summary>
public sealed class ZarvikToolsFreeFlowRet : ZarvikBaseRet
{
    public ZarvikToolsFreeFlowRet() { }
    public ZarvikToolsFreeFlowRet(string? json) : base(json) { }
    public ZarvikToolsFreeFlowRet(object? json) : base(json) { }

    [JsonProp("freeflow_info")] public ZarvikToolsFreeFlowInfo? FreeFlowInfo { get; set; }
}

/// <summary>Whether the carrier lets the game's traffic pass for free, and over which addresses.</summary>
public sealed class ZarvikToolsFreeFlowInfo : JsonSerializable
{
    public ZarvikToolsFreeFlowInfo() { }
    public ZarvikToolsFreeFlowInfo(string? json) : base(json) { }
    public ZarvikToolsFreeFlowInfo(object? json) : base(json) { }

    [JsonProp("ip_all")] public string? IPAll { get; set; }
    [JsonProp("ipConnect")] public string? IPConnect { get; set; }
    [JsonProp("is_free")] public int ISFree { get; set; }
    [JsonProp("cc_type")] public int CCType { get; set; }
}

/// <summary>The answer of a channel's own method.</summary>
public sealed class ZarvikExtendRet : ZarvikBaseRet
{
    public ZarvikExtendRet() { }
    public ZarvikExtendRet(string? json) : base(json) { }
    public ZarvikExtendRet(object? json) : base(json) { }

    [JsonProp("channel")] public string? Channel { get; set; }
    [JsonProp("extend_method_name")] public string? ExtendMethodName { get; set; }
}
