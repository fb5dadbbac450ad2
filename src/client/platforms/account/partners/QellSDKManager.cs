using Engine;

namespace GameApp;

/// <summary>What the scripts use of the partner's union SDK: its start, and two tracked events.</summary>
public static class QellSDKManager
{
    private static readonly QellUnionSdkCallback mUnionSdkCallback = new();

    public static void QellSDKInit()
    {
        QellSDKHelper.init(mUnionSdkCallback);
        Debug.Log("call qell sdk init");
    }

    public static void QellSDKLogin(string account_id, string? name)
    {
        var login = QellParam.Builder()
            .put("account_id", account_id)
            .put("account_name", name == "" ? account_id : name);
        QellSDKHelper.track("account_login", login.toDictionary());
        Debug.Log("call QellSDK login");
    }

    public static void QellSDKCreateRole(
        string zid, string sid, string role_id, string user_id, string account_id, string account_name, string roles,
        string role_name, string role_sex)
    {
        var role = QellParam.Builder()
            .put("zid", zid)
            .put("sid", sid)
            .put("role_id", role_id)
            .put("user_id", user_id)
            .put("account_id", account_id)
            .put("account_name", account_name)
            .put("roles", roles)
            .put("role_name", role_name)
            .put("role_sex", role_sex);
        QellSDKHelper.track("create_char", role.toDictionary());
        Debug.Log("call QellSDK createRole");
    }
}
