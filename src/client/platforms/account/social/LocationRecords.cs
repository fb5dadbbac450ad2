namespace Nubira.Zarvik;

/// <summary>Where the player is.</summary>
public sealed class ZarvikLBSLocationRet : ZarvikBaseRet
{
    public ZarvikLBSLocationRet() { }
    public ZarvikLBSLocationRet(string? json) : base(json) { }
    public ZarvikLBSLocationRet(object? json) : base(json) { }

    [JsonProp("longitude")] public double Longitude { get; set; }
    [JsonProp("latitude")] public double Latitude { get; set; }
}

/// <summary>A nearby player.</summary>
public sealed class ZarvikLBSPersonInfo : ZarvikPersonInfo
{
    public ZarvikLBSPersonInfo() { }
    public ZarvikLBSPersonInfo(string? json) : base(json) { }
    public ZarvikLBSPersonInfo(object? json) : base(json) { }

    [JsonProp("distance")] public double Distance { get; set; }
    [JsonProp("isFriend")] public int IsFriend { get; set; }
    [JsonProp("timestamp")] public long TimeStamp { get; set; }
}

/// <summary>The players nearby.</summary>
public sealed class ZarvikLBSRelationRet : ZarvikBaseRet
{
    public ZarvikLBSRelationRet() { }
    public ZarvikLBSRelationRet(string? json) : base(json) { }
    public ZarvikLBSRelationRet(object? json) : base(json) { }

    [JsonProp("is_lost")] public string? IsLost { get; set; }

    [JsonProp("personList"), JsonListProp(typeof(ZarvikLBSPersonInfo))]
    public List<ZarvikLBSPersonInfo>? PersonInfoList { get; set; }
}

/// <summary>What the player's network address tells.</summary>
public sealed class ZarvikLBSIPInfoRet : ZarvikBaseRet
{
    public ZarvikLBSIPInfoRet() { }
    public ZarvikLBSIPInfoRet(string? json) : base(json) { }
    public ZarvikLBSIPInfoRet(object? json) : base(json) { }

    [JsonProp("country")] public string? Country { get; set; }
    [JsonProp("timestamp")] public long TimeStamp { get; set; }
    [JsonProp("is_query_by_request_header")] public bool IsByHeader { get; set; }
}
