namespace Nubira.Zarvik;

/// <summary>Push registration, tags and accounts, and local notifications.</summary>
public static class ZarvikPush
{
    /// <summary>Results of registration and of changes to tags and accounts.</summary>
    public static event OnZarvikRetEventHandler<ZarvikBaseRet>? PushBaseRetEvent;

    /// <summary>
    /// Results about local notifications, and the notifications that arrive, are shown or are clicked.
    /// </summary>
    public static event OnZarvikRetEventHandler<ZarvikPushRet>? PushNotificationEvent;

    public static void RegisterPush(string channel, string account) => AdapterCall.Run(
        $"RegisterPush channel={channel} account={account}", adapter => adapter.registerPushAdapter(channel, account));

    public static void UnregisterPush(string channel) =>
        AdapterCall.Run($"UnregisterPush channel={channel}", adapter => adapter.unregisterPushAdapter(channel));

    public static void SetTag(string channel, string tag) =>
        AdapterCall.Run($"SetTag channel={channel} tag={tag}", adapter => adapter.setTagAdapter(channel, tag));

    public static void DeleteTag(string channel, string tag) =>
        AdapterCall.Run($"DeleteTag channel={channel} tag={tag}", adapter => adapter.deleteTagAdapter(channel, tag));

    public static void AddLocalNotification(string channel, ZarvikLocalNotification localNotification) =>
        AdapterCall.Run(
            localNotification,
            json => $"AddLocalNotification channel={channel} localNotificationJson={json}",
            (adapter, json) => adapter.addLocalNotificationAdapter(channel, json));

    public static void ClearLocalNotifications(string channel) => AdapterCall.Run(
        $"ClearLocalNotifications channel={channel}", adapter => adapter.clearLocalNotificationsAdapter(channel));

    public static void SetAccount(string channel, string account) => AdapterCall.Run(
        $"SetAccount channel={channel} account={account}", adapter => adapter.setAccountAdapter(channel, account));

    public static void DeleteAccount(string channel, string account) => AdapterCall.Run(
        $"DeleteAccount channel={channel} account={account}",
        adapter => adapter.deleteAccountAdapter(channel, account));

    internal static void OnPushBaseRet(string? json) =>
        ResultEvent.Raise(PushBaseRetEvent, json, "OnPushBaseRet json= ", "No callback for PushBaseRetEvent !");

    internal static void OnPushRet(string? json) =>
        ResultEvent.Raise(PushNotificationEvent, json, "OnPushRet json= ", "No callback for PushNotificationEvent !");
}
