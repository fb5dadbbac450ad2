/*
 * Passes analytics calls to the platform adapter, one adapter method for each operation, with
 * false or "" given as the fallback where a value is returned.
 */
namespace Nubira.Zarvik;

/// <summary>The SDK's analytics channels. Nothing comes back through the hub.</summary>
public static class ZarvikReport
{
    public static bool Init(string channel) =>
        AdapterCall.Ask($"Init channel={channel}", adapter => adapter.reportInitAdapter(channel), false);

    public static void ReportEvent(
        string eventName, Dictionary<string, string>? paramsDic, string spChannels, bool isRealTime)
    {
        // Written once, so that the logged parameters and the ones sent are the same text.
        var json = JsonText.Write(paramsDic);
        AdapterCall.Run(
            $"ReportEvent eventName={eventName} paramsJson={json} spChannels={spChannels} isRealTime={isRealTime}",
            adapter => adapter.reportEventAdapter(eventName, json, spChannels, isRealTime));
    }

    /// <summary>
    /// The log text gets the mask in place of the token.
    /// </summary>
    public static void SetPushToken(string pushToken) => AdapterCall.Run(
        $"SetPushToken pushToken={Credentials.Mask}", adapter => adapter.reportSetPushTokenAdapter(pushToken));

    public static string? GetInstanceID(string channel) =>
        AdapterCall.Ask($"GetInstanceID channel = {channel}", adapter => adapter.getInstanceIDAdapter(channel), "");
}
