namespace Nubira.Zarvik;

/// <summary>The notices that one load found.</summary>
public sealed class ZarvikNoticeRet : ZarvikBaseRet
{
    public ZarvikNoticeRet() { }
    public ZarvikNoticeRet(string? json) : base(json) { }
    public ZarvikNoticeRet(object? json) : base(json) { }

    [JsonProp("notice_list"), JsonListProp(typeof(ZarvikNoticeInfo))]
    public List<ZarvikNoticeInfo>? NoticeInfoList { get; set; }

    /// <summary>What <see cref="ZarvikNotice.LoadNoticeData"/> returned for this load.</summary>
    [JsonProp("reqID")] public string? ReqID { get; set; }
}

/// <summary>One notice: a text, pictures or a web page.</summary>
public sealed class ZarvikNoticeInfo : JsonSerializable
{
    public ZarvikNoticeInfo() { }
    public ZarvikNoticeInfo(string? json) : base(json) { }
    public ZarvikNoticeInfo(object? json) : base(json) { }

    [JsonProp("notice_id")] public int NoticeId { get; set; }
    [JsonProp("notice_type")] public int NoticeType { get; set; }
    [JsonProp("notice_group")] public string? NoticeGroup { get; set; }
    [JsonProp("start_time")] public int BeginTime { get; set; }
    [JsonProp("end_time")] public int EndTime { get; set; }
    [JsonProp("update_time")] public int UpdateTime { get; set; }
    [JsonProp("order")] public int Order { get; set; }
    [JsonProp("content_type")] public int ContentType { get; set; }
    [JsonProp("language")] public string? Language { get; set; }
    [JsonProp("notice_text_obj")] public ZarvikNoticeTextInfo? TextInfo { get; set; }

    [JsonProp("notice_pic_list"), JsonListProp(typeof(ZarvikNoticePictureInfo))]
    public List<ZarvikNoticePictureInfo>? PicUrlList { get; set; }

    [JsonProp("notice_web_url")] public string? WebUrl { get; set; }
    [JsonProp("extra_data")] public string? ExtraJson { get; set; }
}

/// <summary>The text of a notice.</summary>
public sealed class ZarvikNoticeTextInfo : JsonSerializable
{
    public ZarvikNoticeTextInfo() { }
    public ZarvikNoticeTextInfo(string? json) : base(json) { }
    public ZarvikNoticeTextInfo(object? json) : base(json) { }

    [JsonProp("notice_title")] public string? NoticeTitle { get; set; }
    [JsonProp("notice_content")] public string? NoticeContent { get; set; }
    [JsonProp("notice_redirect_url")] public string? NoticeRedirectUrl { get; set; }
}

/// <summary>A picture of a notice.</summary>
public sealed class ZarvikNoticePictureInfo : JsonSerializable
{
    public ZarvikNoticePictureInfo() { }
    public ZarvikNoticePictureInfo(string? json) : base(json) { }
    public ZarvikNoticePictureInfo(object? json) : base(json) { }

    [JsonProp("pic_url")] public string? NoticePicUrl { get; set; }
    [JsonProp("pic_hash")] public string? NoticePicHashcode { get; set; }
    [JsonProp("pic_title")] public string? NoticePicTitle { get; set; }
    [JsonProp("pic_size")] public string? NoticePicSize { get; set; }
    [JsonProp("pic_dir")] public int ScreenDir { get; set; }
}
