using Nubira.Zarvik;

namespace GameApp;

/// <summary>What to share through the union SDK.</summary>
public sealed class QellSDKShareContent
{
    public string? Title { get; set; } = "";
    public string? Desc { get; set; } = "";
    public string? Image { get; set; } = "";
    public string? ImageUrl { get; set; } = "";
    public string? ThumbImage { get; set; } = "";
    public string? ThumbImageUrl { get; set; } = "";
    public string? LinkUrl { get; set; } = "";
    public int Platform { get; set; } = QellSDKSharePlatform.Platform_None;
    public int Type { get; set; } = QellSDKShareType.shareType_link;

    public string toJson() => QellRecord.ToJson(
        ("title", Title), ("desc", Desc), ("image", Image), ("imageUrl", ImageUrl), ("thumbImage", ThumbImage),
        ("thumbImageUrl", ThumbImageUrl), ("linkUrl", LinkUrl), ("platform", $"{Platform}"), ("type", $"{Type}"));
}

/// <summary>Which advert to play through the union SDK.</summary>
public sealed class QellSDKAdInfo
{
    public string? Uid { get; set; } = "";
    public int AdType { get; set; }

    public string toJson() => QellRecord.ToJson(("uid", Uid), ("adType", $"{AdType}"));
}

file static class QellRecord
{
    /// <summary>The SDK takes every member as a string, and expects the empty ones to be left out.</summary>
    public static string ToJson(params (string Name, string? Text)[] members) =>
        JsonText.Write(members.Where(member => !string.IsNullOrEmpty(member.Text)).ToDictionary());
}
