namespace GameApp;

/// <summary>The request codes and result codes in the union SDK's answers.</summary>
public static class QellSDKConst
{
    public const int REQ_INIT = 0;
    public const int REQ_LOGIN = 1;
    public const int REQ_EXIT = 3;
    public const int REQ_LOGOUT = 4;
    public const int REQ_SHARE = 5;
    public const int REQ_CID = 6;
    public const int REQ_AD = 7;
    public const int REQ_QUERY = 21;
    public const int REQ_REALNAMEAUTH = 22;
    public const int REQ_LINK = 23;
    public const int REQ_CHEKREAL = 31;
    public const int REQ_INDULGE = 32;
    public const int REQ_FACEBOOK_FRIENDS = 61;
    public const int REQ_QUERY_BIND_PHONE = 101;
    public const int REQ_SEND_SMS = 102;
    public const int REQ_BIND_PHONE = 103;

    public const int RET_OK = 0;
    public const int RET_FAIL = 1;
}

/// <summary>The values of <see cref="QellSDKShareContent.Platform"/>.</summary>
public static class QellSDKSharePlatform
{
    public const int Platform_None = 0;
    public const int Platform_Chirpa = 1;
    public const int Platform_TalkWave_session = 2;
    public const int Platform_TalkWave_timeline = 3;
    public const int Platform_Sina = 4;
}

/// <summary>The values of <see cref="QellSDKShareContent.Type"/>.</summary>
public static class QellSDKShareType
{
    public const int shareType_link = 0;
    public const int shareType_image = 1;
}
