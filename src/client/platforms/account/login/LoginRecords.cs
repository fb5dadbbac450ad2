namespace Nubira.Zarvik;

/// <summary>The player as a login, a binding or a connection reports them.</summary>
public sealed class ZarvikLoginRet : ZarvikBaseRet
{
    public ZarvikLoginRet() { }
    public ZarvikLoginRet(string? json) : base(json) { }
    public ZarvikLoginRet(object? json) : base(json) { }

    [JsonProp("openid")] public string? OpenId { get; set; }
    [JsonProp("token")] public string? Token { get; set; }
    [JsonProp("token_expire_time")] public long TokenExpire { get; set; }
    [JsonProp("first")] public int FirstLogin { get; set; }
    [JsonProp("reg_channel_dis")] public string? RegChannelDis { get; set; }
    [JsonProp("user_name")] public string? UserName { get; set; }
    [JsonProp("gender")] public int Gender { get; set; }
    [JsonProp("birthdate")] public string? Birthdate { get; set; }
    [JsonProp("picture_url")] public string? PictureUrl { get; set; }
    [JsonProp("pf")] public string? Pf { get; set; }
    [JsonProp("pfKey")] public string? PfKey { get; set; }
    [JsonProp("need_name_auth")] public bool RealNameAuth { get; set; }
    [JsonProp("channelid")] public int ChannelId { get; set; }
    [JsonProp("channel")] public string? Channel { get; set; }
    [JsonProp("channel_info")] public string? ChannelInfo { get; set; }
    [JsonProp("confirm_code")] public string? ConfirmCode { get; set; }
    [JsonProp("confirm_code_expire_time")] public long ConfirmCodeExpireTime { get; set; }
    [JsonProp("bind_list")] public string? BindList { get; set; }
    [JsonProp("health_game_ext")] public string? HealthGameExt { get; set; }
}

/// <summary>An answer of the SDK's own account system.</summary>
public sealed class ZarvikAccountRet : ZarvikBaseRet
{
    public ZarvikAccountRet() { }
    public ZarvikAccountRet(string? json) : base(json) { }
    public ZarvikAccountRet(object? json) : base(json) { }

    [JsonProp("channelID")] public int ChannelID { get; set; }
    [JsonProp("channel")] public string? Channel { get; set; }
    [JsonProp("seq")] public string? SeqID { get; set; }
    [JsonProp("user_name")] public string? Username { get; set; }
    [JsonProp("uid")] public string? Uid { get; set; }
    [JsonProp("token")] public string? Token { get; set; }
    [JsonProp("expiretime")] public string? Expiretime { get; set; }
    [JsonProp("is_register")] public int IsRegister { get; set; }
    [JsonProp("isset_pwd")] public int IsSetPassword { get; set; }
    [JsonProp("is_receive_email")] public int IsReceiveEmail { get; set; }
    [JsonProp("expire_time")] public int VerifyCodeExpireTime { get; set; }
}
