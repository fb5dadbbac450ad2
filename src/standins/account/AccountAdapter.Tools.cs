/*
 * Covers the remaining tools: installed apps, settings, analytics and crash data. Questions are
 * answered from fields of this object, and whatever is to be reported goes through Record into one
 * file, Reports. Crash data builds up in steps: the user's id and values are kept as they are set,
 * and reportExceptionAdapter writes them along with the exception.
 */
using Engine;
using Nubira.Zarvik;
using static Nubira.Zarvik.ZarvikMethodNameID;

namespace Kazmirel.StandIns.Account;

public sealed partial class AccountAdapter
{
    private readonly Dictionary<string, string?> _config = new() { ["CRASH_REPORT_ENABLE"] = "1" };
    private readonly Dictionary<string, string?> _crashUserValues = [];
    /// <summary>
    /// Drawn once for each adapter and not stored, so it changes when the game restarts.
    /// </summary>
    private readonly string _instanceId = $"sample-{Guid.NewGuid():N}";
    private string? _crashUserId;
    private bool _asksForCrashExtras;

    /// <summary>The package names of the apps that count as installed; none at first.</summary>
    public HashSet<string?> InstalledApps { get; } = [];

    /// <summary>Shares, messages, analytics events and crash data end here.</summary>
    public ReportFile Reports { get; } = new(Application.DataFolder, "account");

    public bool isAppInstalledAdapter(string? channels, string? extra) => InstalledApps.Contains(channels);

    /// <summary>
    /// An error that still carries the link, so the game can tell which one failed.
    /// </summary>
    public void openDeepLinkAdapter(string? link) => Answer(
        ZARVIK_TOOLS_OPEN_DEEPLINK, () => new(ZarvikError.NEED_INSTALL_APP, "No app opens this link.", new { link }));

    public bool convertShortUrlAdapter(string? url, string? typeMark) => false;

    /// <summary>
    /// The return value only says that an answer is sent; the answer itself says that traffic is
    /// not free.
    /// </summary>
    public bool getFreeFlowInfoAdapter(string? key, string? extra)
    {
        Answer(ZARVIK_TOOLS_FREE_FLOW, () => Success(new { freeflow_info = new { is_free = 0 } }));
        return true;
    }

    public void openDovrelWebViewAdapter(string? jsonStr) => Mention("the web view would open the data platform");

    public void reportDovrelAdapter(string? serialNumber) => Record("dataPlatform", new { serialNumber });

    public void showRatingAlertAdapter() => Mention("the phone would ask the player to rate the game");

    public string? getConfigChannelAdapter() => "sample";

    public bool updateConfigAdapter(string? configs)
    {
        // Anything but a JSON object leaves the settings untouched.
        if (JsonText.Parse(configs) is not Dictionary<string, object?> changes)
            return false;

        // Merges into the settings: a key that is not named keeps its value. A null is stored as
        // null, and getConfigAdapter then returns null, not the empty text it gives for an unknown
        // key.
        foreach (var (key, value) in changes)
            _config[key] = value?.ToString();
        return true;
    }

    public string? getConfigAdapter(string? key) => _config.GetValueOrDefault(key ?? "", "");

    public string? extendInvokeAdapter(string? channel, string? extendMethodName, string? paramsJson)
    {
        var request = new { channel, extend_method_name = extendMethodName };
        // The refusal goes through Answer with the request in it, while the caller gets an empty
        // text at once.
        Answer(ZARVIK_EXTEND, () => new(ZarvikError.NOT_SUPPORT, "The sample channels have no methods.", request));
        return "";
    }

    public bool reportInitAdapter(string? channels) => !string.IsNullOrEmpty(channels);

    /// <summary>
    /// The Outcome of Record is dropped, so the event is written but not answered.
    /// </summary>
    public void reportEventAdapter(string? eventName, string? paramsJson, string? spChannels, bool isRealTime) =>
        Record("event", new { eventName, paramsJson, spChannels, isRealTime });

    public void reportSetPushTokenAdapter(string? pushToken) => Mention("a push token was set, and is not kept");

    public string? getInstanceIDAdapter(string? channel) => _instanceId;

    public void logInfoAdapter(int level, string? tag, string? log) => Record("crashLog", new { level, tag, log });

    public void setUserValueAdapter(string? key, string? value) => _crashUserValues[key ?? ""] = value;

    public void setUserIdAdapter(string? userId) => _crashUserId = userId;

    /// <summary>
    /// From here on reportExceptionAdapter asks the game for its extra data and message.
    /// </summary>
    public void hostCrashCallback() => _asksForCrashExtras = true;

    /// <summary>
    /// Both questions to the game are asked while the content is put together, before anything is
    /// written. The user values are serialized during the call, so later changes do not reach this
    /// report.
    /// </summary>
    public void reportExceptionAdapter(
        int type, string? exceptionName, string? exceptionMsg, string? exceptionStack, string? paramsJson) => Record(
        "exception",
        new
        {
            type,
            exceptionName,
            exceptionMsg,
            exceptionStack,
            paramsJson,
            userId = _crashUserId,
            userValues = _crashUserValues,
            extraData = AskForCrashExtra(ZARVIK_CRASH_CALLBACK_EXTRA_DATA),
            extraMessage = AskForCrashExtra(ZARVIK_CRASH_CALLBACK_EXTRA_MESSAGE),
        });

    // The report needs the answer, so these two are asked on the reporting thread.
    private string? AskForCrashExtra(ZarvikMethodNameID method) =>
        _asksForCrashExtras ? _callback?.Invoke((int)method, Success().ToJson(method)) : null;

    /// <summary>
    /// Wraps each entry as {"kind":"event","content":{…}}, so that the kinds can be told apart in
    /// the shared file.
    /// </summary>
    private Outcome Record(string kind, object content)
    {
        Reports.Append(new { kind, content });
        return new(ZarvikError.SUCCESS, $"Written to {Reports.FullName}; nothing was sent.");
    }
}
