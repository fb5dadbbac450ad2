namespace Nubira.Zarvik;

/// <summary>Which facade handles which result.</summary>
internal static class ResultRoutes
{
    /// <summary>The handler of a <see cref="ZarvikMethodNameID"/>, or null for a result that nobody takes.</summary>
    public static Action<string?>? HandlerOf(int methodId) => methodId switch
    {
        (>= 111 and <= 116) or 118 or 123 or 127 => ZarvikLogin.OnLoginRet,
        117 or 119 or 120 or 121 or 128 or 131 => ZarvikLogin.OnLoginBaseRet,
        124 or 126 => ZarvikLogin.OnConnectRet,
        211 or 212 or 214 => ZarvikFriend.OnFriendMessage,
        213 => ZarvikFriend.OnFriendQueryFriend,
        >= 311 and <= 319 => ZarvikGroup.OnGroupRet,
        >= 411 and <= 415 => ZarvikWebView.OnWebViewRet,
        (>= 511 and <= 514) or 520 or 521 => ZarvikPush.OnPushBaseRet,
        >= 515 and <= 519 => ZarvikPush.OnPushRet,
        611 => ZarvikNotice.OnNoticeRet,
        >= 711 and <= 715 => ZarvikGame.OnGameRet,
        911 => ZarvikTools.OnToolsRet,
        913 => ZarvikTools.OnToolsFreeFlowRet,
        1111 => ZarvikExtend.OnExtendRet,
        1211 => ZarvikLBS.OnLBSLocationRet,
        1212 => ZarvikLBS.OnLBSBaseRet,
        1213 => ZarvikLBS.OnLBSRelationRet,
        1214 => ZarvikLBS.OnLBSIPInfoRet,
        (>= 1311 and <= 1313) or (>= 1315 and <= 1318) => ZarvikAccount.OnAccountRet,
        _ => null,
    };
}
