/*
 * Forwards a channel name, a method name and JSON parameters to the adapter unchanged; Invoke
 * returns the adapter's immediate string, while an answer delivered as JSON to OnExtendRet goes to
 * the subscribers of ExtendRetEvent.
 */
namespace Nubira.Zarvik;

/// <summary>Calls, by name, a method that only one channel has.</summary>
public static class ZarvikExtend
{
    public static event OnZarvikRetEventHandler<ZarvikExtendRet>? ExtendRetEvent;

    public static string? Invoke(string channel, string extendMethodName, string paramsJson) => AdapterCall.Ask(
        $"Extend Invoke channel={channel} extendMethodName={extendMethodName} paramsJson={paramsJson}",
        adapter => adapter.extendInvokeAdapter(channel, extendMethodName, paramsJson),
        "",
        "ZarvikExtend Invoke");

    internal static void OnExtendRet(string? json) =>
        ResultEvent.Raise(ExtendRetEvent, json, "OnExtendRet json= ", "No callback for ExtendRetEvent !");
}
