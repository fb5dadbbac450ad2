using Engine;

namespace Nubira.Zarvik;

/// <summary>The SDK's web view, and the calls between the game and the page that it shows.</summary>
public static class ZarvikWebView
{
    public static event OnZarvikRetEventHandler<ZarvikWebViewRet>? WebViewRetEvent;

    public static void OpenUrl(
        string url, ZarvikWebViewOrientation screenType, bool isFullScreen, bool isUseURLEcode, string extraJson,
        bool isBrowser) => AdapterCall.Run(
        $"OpenUrl url={url} screenType={screenType} isFullScreen={isFullScreen} isUseURLEcode={isUseURLEcode} " +
        $"extraJson={extraJson} isBrowser={isBrowser}",
        adapter => adapter.openUrlAdapter(url, (int)screenType, isFullScreen, isUseURLEcode, extraJson, isBrowser));

    /// <summary>Opens the campaign centre.</summary>
    public static void OpenUlvoraCenter(
        string gameName, string actChannelId, string zoneId, string platformId, string partitionId, string roleId,
        ZarvikWebViewOrientation screenType, string extraJson) => AdapterCall.Run(
        $"OpenUlvoraCenter gameName={gameName} actChannelId={actChannelId} zoneId={zoneId} platformId={platformId} " +
        $"roleId={roleId} screenType={screenType} extraJson={extraJson}",
        adapter => adapter.openUlvoraCenterAdapter(
            gameName, actChannelId, zoneId, platformId, partitionId, roleId, (int)screenType, extraJson));

    public static string? GetEncodeUrl(string url) =>
        AdapterCall.Ask($"GetEncodeUrl url={url}", adapter => adapter.getEncodeUrlAdapter(url), null);

    public static void CallJS(string jsonJsParam) =>
        AdapterCall.Run($"CallJS jsonJsParam={jsonJsParam}", adapter => adapter.callJSAdapter(jsonJsParam));

    public static void Close() => AdapterCall.Run("Close", adapter => adapter.closeAdapter());

    internal static void OnWebViewRet(string? json)
    {
        // Only a page's call comes on another thread, since the hub passes it on at once.
        if (MainThread.IsCurrent)
            ResultEvent.Raise(WebViewRetEvent, json, "OnWebViewRet  json= ", "No callback for WebViewRetEvent !");
        else
            ZarvikMessageCenter.Enqueue(new RetArgsWrapper((int)ZarvikMethodNameID.ZARVIK_WEBVIEW_JS_CALL, json));
    }
}
