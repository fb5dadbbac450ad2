namespace Nubira.Zarvik;

/// <summary>What every result of the account SDK holds.</summary>
public class ZarvikBaseRet : JsonSerializable
{
    public ZarvikBaseRet() { }
    public ZarvikBaseRet(string? json) : base(json) { }
    public ZarvikBaseRet(object? json) : base(json) { }

    /// <summary>The <see cref="ZarvikMethodNameID"/> of the operation that answers.</summary>
    [JsonProp("methodNameID")] public int MethodNameId { get; set; }

    /// <summary>One of <see cref="ZarvikError"/>.</summary>
    [JsonProp("retCode")] public int RetCode { get; set; }

    [JsonProp("retMsg")] public string? RetMsg { get; set; }

    /// <summary>The result code of the login channel's own service.</summary>
    [JsonProp("ret")] public int ThirdCode { get; set; }

    [JsonProp("msg")] public string? ThirdMsg { get; set; }
    [JsonProp("extraJson")] public string? ExtraJson { get; set; }
}
