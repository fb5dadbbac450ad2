using Engine;

namespace GameApp;

/// <summary>The in-game community page.</summary>
public static class BrindleManager
{
    private const int PageOrientation = 3;

    public static void OpenBrindle(string? areaid, string? partition, string? platid, string? roleid, string? openid)
    {
        var settings = Application.Settings;
        var address = $"{settings.Text("account.communityUrl")}?areaid={Encode(areaid)}" +
            $"&partition={Encode(partition)}&platid={Encode(platid)}&roleid={Encode(roleid)}&openid={Encode(openid)}";

        using var webView = new AndroidClass("com.corvanta.brindlesdk.webview.OvixWebViewAdapter");
        webView.CallStatic(
            "openIngameCommunityByUrl",
            Android.CurrentActivity,
            address,
            PageOrientation,
            settings.Text("account.messengerAppId"),
            settings.Text("account.chatAppId"));
        Debug.Log("openbrindle android");
    }

    private static string Encode(string? value) => Uri.EscapeDataString(value ?? "");
}
