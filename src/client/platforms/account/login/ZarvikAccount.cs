namespace Nubira.Zarvik;

/// <summary>The SDK's own account system. Its log lines show the channel only, never a password or a code.</summary>
public sealed class ZarvikAccount
{
    public static event OnZarvikRetEventHandler<ZarvikAccountRet>? AccountEvent;

    public static void RequestVerifyCode(
        string channel, string account, int codeType, int accountType, string langType, string areaCode,
        string extraJson) => AdapterCall.Run(
        $"RequestVerifyCode channel= {channel}",
        adapter => adapter.requestVerifyCodeAdapter(
            channel, account, codeType, accountType, langType, areaCode, extraJson));

    public static void ResetPassword(
        string channel, int verifyType, string account, string password, string oldPassword, int accountType,
        int verifyCode, string langType, string areaCode, string extraJson) => AdapterCall.Run(
        $"ResetPassword channel= {channel}",
        adapter => adapter.resetPasswordAdapter(
            channel, verifyType, account, password, oldPassword, accountType, verifyCode, langType, areaCode,
            extraJson));

    public static void Modify(
        string channel, int verifyType, string account, int accountType, int verifyCode, int verifyCodeModify,
        string password, string accountModify, int accountTypeModify, string areaCodeModify, string langType,
        string areaCode, string extraJson) => AdapterCall.Run(
        $"Modify channel= {channel}",
        adapter => adapter.modifyAdapter(
            channel, verifyType, account, accountType, verifyCode, verifyCodeModify, password, accountModify,
            accountTypeModify, areaCodeModify, langType, areaCode, extraJson));

    public static void GetRegisterStatus(
        string channel, string account, int accountType, string langType, string areaCode, string extraJson) =>
        AdapterCall.Run(
            $"GetRegisterStatus channel= {channel}",
            adapter => adapter.getRegisterStatusAdapter(channel, account, accountType, langType, areaCode, extraJson));

    public static void GetVerifyCodeStatus(
        string channel, string account, int accountType, int verifyCode, int codeType, string langType,
        string areaCode, string extraJson) => AdapterCall.Run(
        $"GetVerifyCodeStatusAdapter channel= {channel}",
        adapter => adapter.getVerifyCodeStatusAdapter(
            channel, account, accountType, verifyCode, codeType, langType, areaCode, extraJson),
        "GetVerifyCodeStatusAdapter");

    public static void GetReceiveEmail(
        string channel, string account, int accountType, string langType, string areaCode, string extraJson) =>
        AdapterCall.Run(
            $"GetReceiveEmail channel= {channel}",
            adapter => adapter.getReceiveEmailAdapter(channel, account, accountType, langType, areaCode, extraJson));

    public static void VerifyPassword(
        string channel, string account, string password, int accountType, string langType, string areaCode,
        string extraJson) => AdapterCall.Run(
        $"VerifyPassword channel= {channel}",
        adapter => adapter.verifyPasswordAdapter(
            channel, account, password, accountType, langType, areaCode, extraJson));

    public void onAccountEvent(ZarvikAccountRet ret) => AccountEvent?.Invoke(ret);

    internal static void OnAccountRet(string? json) =>
        ResultEvent.Raise(AccountEvent, json, "OnAccountRet json= ", "No callback for AccountEvent!");
}
