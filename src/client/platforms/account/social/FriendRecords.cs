namespace Nubira.Zarvik;

/// <summary>The values of <see cref="ZarvikFriendReqInfo.Type"/>.</summary>
public static class FriendReqType
{
    public const int Friend_REQ_TEXT = 10000;
    public const int Friend_REQ_LINK = 10001;
    public const int Friend_REQ_IMG = 10002;
    public const int Friend_REQ_INVITE = 10003;
    public const int Friend_REQ_MUSIC = 10004;
    public const int Friend_REQ_VIDEO = 10005;
    public const int Friend_REQ_MINI_APP = 10006;
    public const int FRIEND_REQ_PULL_UP_MINI_APP = 10007;
    public const int Friend_REQ_VESSA = 10008;
    public const int Friend_REQ_OPEN_BUSINESS_VIEW = 10009;
    public const int Friend_REQ_TK_GAMELINE = 10010;
    public const int Friend_REQ_TEXT_SILENT = 20000;
    public const int Friend_REQ_LINK_SILENT = 20001;
    public const int Friend_REQ_IMG_SILENT = 20002;
    public const int Friend_REQ_INVITE_SILENT = 20003;
    public const int Friend_REQ_MUSIC_SILENT = 20004;
    public const int Friend_REQ_VIDEO_SILENT = 20005;
    public const int Friend_REQ_MINI_APP_SILENT = 20006;
}

/// <summary>A message, a share or a friend request.</summary>
public sealed class ZarvikFriendReqInfo : JsonSerializable
{
    public ZarvikFriendReqInfo() { }
    public ZarvikFriendReqInfo(string? json) : base(json) { }
    public ZarvikFriendReqInfo(object? json) : base(json) { }

    [JsonProp("type")] public int Type { get; set; }
    [JsonProp("user")] public string? User { get; set; }
    [JsonProp("title")] public string? Title { get; set; }
    [JsonProp("desc")] public string? Desc { get; set; }
    [JsonProp("imagePath")] public string? ImagePath { get; set; }
    [JsonProp("thumbPath")] public string? ThumbPath { get; set; }
    [JsonProp("mediaPath")] public string? MediaPath { get; set; }
    [JsonProp("link")] public string? Link { get; set; }
    [JsonProp("extraJson")] public string? ExtraJson { get; set; }
}

/// <summary>Another player's public profile.</summary>
public class ZarvikPersonInfo : JsonSerializable
{
    public ZarvikPersonInfo() { }
    public ZarvikPersonInfo(string? json) : base(json) { }
    public ZarvikPersonInfo(object? json) : base(json) { }

    [JsonProp("openid")] public string? Openid { get; set; }
    [JsonProp("user_name")] public string? UserName { get; set; }
    [JsonProp("gender")] public int Gender { get; set; }
    [JsonProp("picture_url")] public string? PictureUrl { get; set; }
    [JsonProp("country")] public string? Country { get; set; }
    [JsonProp("province")] public string? Province { get; set; }
    [JsonProp("city")] public string? City { get; set; }
    [JsonProp("language")] public string? Language { get; set; }
}

/// <summary>One page of the player's friends.</summary>
public sealed class ZarvikFriendRet : ZarvikBaseRet
{
    public ZarvikFriendRet() { }
    public ZarvikFriendRet(string? json) : base(json) { }
    public ZarvikFriendRet(object? json) : base(json) { }

    [JsonProp("lists"), JsonListProp(typeof(ZarvikPersonInfo))]
    public List<ZarvikPersonInfo>? FriendInfoList { get; set; }
}
