/*
 * Wraps the adapter's small services: app checks, links, free-flow queries, the rating prompt and
 * configuration. Most operations go through AdapterCall with a fallback value where they return
 * one, while GetConfig calls the adapter directly and lets failures reach its caller. Answers that
 * come as JSON enter through OnToolsRet and OnToolsFreeFlowRet, which raise the two events.
 */
using System.Globalization;
using Engine;

namespace Nubira.Zarvik;

/// <summary>The SDK's small services, and its configuration.</summary>
public static class ZarvikTools
{
    /// <summary>The result of <see cref="OpenDeepLink"/>.</summary>
    public static event OnZarvikRetEventHandler<ZarvikToolsRet>? ToolsRetEvent;

    public static event OnZarvikRetEventHandler<ZarvikToolsFreeFlowRet>? ToolsFreeFlowRetEvent;

    public static bool IsAppInstalled(string channel, string extra) => AdapterCall.Ask(
        $"IsAppInstalled channel={channel}", adapter => adapter.isAppInstalledAdapter(channel, extra), false);

    public static void OpenDeepLink(string link) =>
        AdapterCall.Run($"OpenDeepLink link={link}", adapter => adapter.openDeepLinkAdapter(link));

    public static bool ConvertShortUrl(string url, string typeMark) => AdapterCall.Ask(
        $"ConvertShortUrl url={url} typeMark={typeMark}",
        adapter => adapter.convertShortUrlAdapter(url, typeMark),
        false);

    /// <summary>
    /// The bool is only the adapter's immediate reply; the free-flow details come through
    /// ToolsFreeFlowRetEvent.
    /// </summary>
    public static bool GetFreeFlowInfo(string key, string extra) => AdapterCall.Ask(
        $"getFreeFlowInfo key={key}", adapter => adapter.getFreeFlowInfoAdapter(key, extra), false, "getFreeFlowInfo");

    public static void OpenDovrelWebView(string jsonStr) =>
        AdapterCall.Run("OpenDovrelWebView", adapter => adapter.openDovrelWebViewAdapter(jsonStr));

    public static void ReportDovrel(string serialNumber) =>
        AdapterCall.Run("ReportDovrel", adapter => adapter.reportDovrelAdapter(serialNumber));

    public static void ShowRatingAlert() =>
        AdapterCall.Run("ShowRatingAlert", adapter => adapter.showRatingAlertAdapter());

    public static string? GetConfigChannel() => AdapterCall.Ask(
        () =>
        {
            // The log line contains the answer, so it has to follow the adapter call.
            var channel = AdapterCall.Adapter.getConfigChannelAdapter();
            ZarvikLog.Log($"GetConfigChannel ={channel}");
            return channel;
        },
        "");

    public static bool UpdateConfig(Dictionary<string, string>? configsDic)
    {
        var json = JsonText.Write(configsDic);
        return AdapterCall.Ask($"UpdateConfig config = {json}", adapter => adapter.updateConfigAdapter(json), false);
    }

    /// <summary>Reads one key; a flag is true only for "1". Unlike the other operations, this one throws.</summary>
    public static T GetConfig<T>(string key, T defValue)
    {
        Debug.Log($"GetConfig key={key} defValue={defValue} typeof(T)={typeof(T)}");
        var text = AdapterCall.Adapter.getConfigAdapter(key);
        Debug.Log($"GetConfig string val={text}");
        // An empty value counts as missing, so a caller cannot tell the two apart.
        if (string.IsNullOrEmpty(text))
            return defValue;
        // The kind of defValue picks the conversion: with a bool default "1" gives true and "true"
        // gives false, while with an int default "42" gives 42. Text that does not fit the type
        // throws, as do enum and nullable targets, which ChangeType does not support. The
        // invariant culture reads "1.5" alike on every device.
        return (T)(defValue is bool ? text == "1" : Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture));
    }

    internal static void OnToolsRet(string? json) =>
        ResultEvent.Raise(ToolsRetEvent, json, "OnToolsRet  json= ", "No callback for OnToolsRet !");

    internal static void OnToolsFreeFlowRet(string? json) => ResultEvent.Raise(
        ToolsFreeFlowRetEvent, json, "OnToolsFreeFlowRet  json= ", "No callback for OnToolsFreeFlowRet !");
}
