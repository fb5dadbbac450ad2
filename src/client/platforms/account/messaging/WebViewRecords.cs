namespace Nubira.Zarvik;

public enum ZarvikWebViewOrientation
{
    Auto = 1,
    Portrait = 2,
    Landscape = 3,
}

/// <summary>An event of the web view, or a call from its page.</summary>
public sealed class ZarvikWebViewRet : ZarvikBaseRet
{
    public ZarvikWebViewRet() { }
    public ZarvikWebViewRet(string? json) : base(json) { }
    public ZarvikWebViewRet(object? json) : base(json) { }

    [JsonProp("msgType")] public int MsgType { get; set; }
    [JsonProp("msgJsonData")] public string? MsgJsonData { get; set; }
    [JsonProp("embedProgress")] public float EmbedProgress { get; set; }
    [JsonProp("embedUrl")] public string? EmbedUrl { get; set; }
}
