namespace Nubira.Zarvik;

/// <summary>Logs the player in and out. An operation returns at once, and its result comes as an event.</summary>
public sealed partial class ZarvikLogin
{
    /// <summary>Results of logins, bindings, user switches and user queries.</summary>
    public static event OnZarvikRetEventHandler<ZarvikLoginRet>? LoginRetEvent;

    /// <summary>Results of logout, wake-up, scheme, guest reset, can-bind and the universal-link check.</summary>
    public static event OnZarvikRetEventHandler<ZarvikBaseRet>? LoginBaseRetEvent;

    public static event OnZarvikRetEventHandler<ZarvikLoginRet>? ConnectRetEvent;

    public static void Login(string channel, string permissions, string subChannel, string extraJson) =>
        AdapterCall.Run(
            $"login channel= {channel} permissions={permissions} subChannel={subChannel} extraJson={extraJson}",
            adapter => adapter.loginAdapter(channel, permissions, subChannel, extraJson));

    public static void AutoLogin() => AdapterCall.Run("AutoLogin", adapter => adapter.autoLoginAdapter());

    public static void LoginWithConfirmCode(int actionType, string confirmcode, string extraJson) => AdapterCall.Run(
        $"LoginWithConfirmCode confirmcode= {Credentials.Mask} actionType{actionType} extraJson{extraJson}",
        adapter => adapter.loginWithConfirmcodeAdapter(actionType, confirmcode, extraJson));

    public static void LoginUI(string extraJson) =>
        AdapterCall.Run("LoginUI", adapter => adapter.loginUIAdapter(extraJson));

    public static void Logout(string channel, string subChannel, bool channelOnly) => AdapterCall.Run(
        $"Logout channel={channel} subChannel={subChannel} channelOnly={channelOnly}",
        adapter => adapter.logoutAdapter(channel, subChannel, channelOnly));

    public static void Bind(string channel, string permissions, string subChannel, string extraJson) =>
        AdapterCall.Run(
            $"Bind channel={channel} permissions={permissions} subChannel={subChannel} extraJson={extraJson}",
            adapter => adapter.bindAdapter(channel, permissions, subChannel, extraJson));

    public static void BindUI(string extraJson) =>
        AdapterCall.Run("BindUI", adapter => adapter.bindUIAdapter(extraJson));

    public static void CanBind(string channel, string channelInfo, string extraJson) => AdapterCall.Run(
        $"CanBind channel={channel} channelInfo={channelInfo} extraJson={extraJson}",
        adapter => adapter.canBindAdapter(channel, channelInfo, extraJson));

    public static void Connect(string channel, string permissions, string subChannel, string extraJson) =>
        AdapterCall.Run(
            $"connect channel= {channel} permissions={permissions} subChannel={subChannel} extraJson={extraJson}",
            adapter => adapter.connectAdapter(channel, permissions, subChannel, extraJson));

    /// <summary>Its result reaches no event.</summary>
    public static void Unconnect(string channel) =>
        AdapterCall.Run($"unconnect channel= {channel}", adapter => adapter.unconnectAdapter(channel));

    public static void CheckUniversalLink(string channel, string subChannel, string extraJson) => AdapterCall.Guard(
        () => AdapterCall
            .Announce($"CheckUniversalLink channel= {channel} subChannel={subChannel} extraJson={extraJson}")
            .checkUniversalLinkAdapter(channel, subChannel, extraJson),
        "CheckUniversalLink unknown error = \n");

    public static void QueryUserInfo() => AdapterCall.Run("QueryUserInfo", adapter => adapter.queryUserInfoAdapter());

    public static void ResetGuest() => AdapterCall.Run("ResetGuest Account", adapter => adapter.resetGuestAdapter());

    /// <summary>After a wake-up from another app, chooses between that app's user and the one logged in.</summary>
    public static bool SwitchUser(bool useLaunchUser) => AdapterCall.Ask(
        $"SwitchUser useLaunchUser={useLaunchUser}", adapter => adapter.switchUserAdapter(useLaunchUser), false);

    public static ZarvikLoginRet? GetLoginRet() =>
        AdapterCall.Ask(null, adapter => ReadState(nameof(GetLoginRet), adapter.getLoginRetAdapter()), null);

    public static ZarvikLoginRet? GetConnectRet() =>
        AdapterCall.Ask(null, adapter => ReadState(nameof(GetConnectRet), adapter.getConnectRetAdapter()), null);

    public static ZarvikLoginRet? GetWakeUpLoginRet() =>
        AdapterCall.Ask(() => ZarvikMessageCenter.Instance.GetWakeUpLoginRet(), null);

    public static void ClearWakeUpLoginRet() => ZarvikMessageCenter.Instance.ClearWakeUpLoginRet();

    /// <summary>The text of one member of a JSON object: null when it is missing, "" when there is no JSON.</summary>
    public static string? getJsonObjString(string jsonStr, string key) => JsonText.MemberText(jsonStr, key);

    public void onLoginRetEvent(ZarvikLoginRet ret) => LoginRetEvent?.Invoke(ret);

    public void onLoginBaseRetEvent(ZarvikBaseRet ret) => LoginBaseRetEvent?.Invoke(ret);

    public void onConnectRetEvent(ZarvikLoginRet ret) => ConnectRetEvent?.Invoke(ret);

    internal static void OnLoginRet(string? json) =>
        ResultEvent.Raise(LoginRetEvent, json, "OnLoginRet json= ", "No callback for LoginRetEvent !");

    internal static void OnLoginBaseRet(string? json) =>
        ResultEvent.Raise(LoginBaseRetEvent, json, "OnLoginBaseRet json= ", "No callback for LoginBaseRetEvent !");

    internal static void OnConnectRet(string? json) =>
        ResultEvent.Raise(ConnectRetEvent, json, "OnConnectRet json= ", "No callback for ConnectRetEvent !");

    private static ZarvikLoginRet? ReadState(string operation, string? json)
    {
        ZarvikLog.Log($"{operation} retJson= {json}");
        return string.IsNullOrEmpty(json) ? null : new ZarvikLoginRet(json);
    }
}
