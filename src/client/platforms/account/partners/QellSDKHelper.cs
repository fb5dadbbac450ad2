using Engine;

namespace GameApp;

/// <summary>
/// The bridge to the partner's union SDK. Requests are made on the Android UI thread, in the order given, and that
/// is where maps and share contents are read: leave them unchanged after the call. Every answer goes to the callback
/// of the latest request that took one.
/// </summary>
public static class QellSDKHelper
{
    public const float VERSION = 1.31f;

    private static readonly IQellHostCallbackProxy mCallbackProxy = new();
    private static volatile IQellSDKHostCallback? mHostCallback;

    private static AndroidClass QellHostHelperProxy => new("com.qellplugin.host.QellHostHelper");

    private static AndroidObject ActivityProxy => Android.CurrentActivity;

    public static void init(IQellSDKHostCallback callback) => Request(callback, "init");

    public static void login(IQellSDKHostCallback callback) => Request(callback, "login");

    public static void logout(IQellSDKHostCallback callback) => Request(callback, "logout");

    public static void exit(IQellSDKHostCallback callback) => Request(callback, "exit");

    public static void checkRealName(IQellSDKHostCallback callback) => Request(callback, "checkRealName");

    public static void realNameAuth(IQellSDKHostCallback callback) => Request(callback, "realNameAuth");

    public static void getChannelId(IQellSDKHostCallback callback) => Request(callback, "requireChannelId");

    public static void link(IQellSDKHostCallback callback) => Request(callback, "link");

    public static void link(string param, IQellSDKHostCallback callback) => Request(callback, "link", () => param);

    public static void facebookFriends(string param, IQellSDKHostCallback callback) =>
        Request(callback, "facebookFriends", () => param);

    public static void queryBindPhone(string param, IQellSDKHostCallback callback) =>
        Request(callback, "queryBindPhone", () => param);

    public static void sendSMS(string param, IQellSDKHostCallback callback) =>
        Request(callback, "sendSMS", () => param);

    public static void bindPhone(string param, IQellSDKHostCallback callback) =>
        Request(callback, "bindPhone", () => param);

    public static void gameInviteBestowal(Dictionary<string, string?>? data, IQellSDKHostCallback callback) =>
        Request(callback, "gameInviteBestowal", () => dicToMap(data));

    public static void playAd(Dictionary<string, string?>? adInfo, IQellSDKHostCallback callback) =>
        Request(callback, "playAd", () => dicToMap(adInfo));

    public static void share(QellSDKShareContent content, IQellSDKHostCallback callback) =>
        Request(callback, "share", () => content.toJson());

    public static void setGameUserInfo(string type, string gameUserInfo) =>
        Run(() => Call("setGameUserInfo", type, gameUserInfo));

    public static void showFloat(IQellSDKHostCallback? callback) => Run(() => Call("showFloat"));

    public static void hideFloat(IQellSDKHostCallback? callback) => Run(() => Call("hideFloat"));

    public static void setTrackUserId(string userId) => Run(() => Call("setUid", userId));

    /// <summary>The one request that reads its map before it returns.</summary>
    public static void track(string eventName, Dictionary<string, string?>? eventParams)
    {
        var map = dicToMap(eventParams);
        Run(() => Call("track", eventName, map));
    }

    public static void log(string eventId, Dictionary<string, string?>? logParams) =>
        Run(() => Call("log", eventId, dicToMap(logParams)));

    public static void openUserCenter(string param) => Run(() => Call("openUserCenter", param));

    public static void showFAQ(Dictionary<string, string?>? faqParams) =>
        Run(() => Call("showFaqs", dicToMap(faqParams)));

    /// <summary>Asks at once, on the calling thread.</summary>
    public static string? query(string key) => QellHostHelperProxy.CallStatic<string>("query", key);

    // Not for scripts, which the UI thread must never enter.
    internal static void Run(Action action) => ActivityProxy.Call("runOnUiThread", new Runnable(action));

    public static AndroidObject? dicToMap(Dictionary<string, string?>? dictionary)
    {
        if (dictionary == null)
            return null;

        var map = new AndroidObject("java.util.HashMap");
        foreach (var (key, value) in dictionary)
            map.Call<string>("put", key, value);
        return map;
    }

    private static void Request(IQellSDKHostCallback callback, string method, Func<object?>? argument = null) =>
        Run(() =>
        {
            mHostCallback = callback;
            Call(method, argument == null ? [mCallbackProxy] : [argument(), mCallbackProxy]);
        });

    private static void Call(string method, params object?[] arguments) =>
        QellHostHelperProxy.CallStatic(method, arguments);

    private sealed class Runnable(Action action) : AndroidProxy("java.lang.Runnable")
    {
        public void run() => action();
    }

    private sealed class IQellHostCallbackProxy() : AndroidProxy("com.qellplugin.host.QellHostHelper$IQellHostCallback")
    {
        public void onQellSDKResult(int requestCode, int resultCode, string? resultData) =>
            mHostCallback?.onQellSDKResult(requestCode, resultCode, resultData);

        public void onQellSDKResult(string? requestCode, int resultCode, string? resultData) =>
            mHostCallback?.onQellSDKResult(requestCode, resultCode, resultData);
    }
}
