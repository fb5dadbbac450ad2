namespace Nubira.Zarvik;

/// <summary>Messages and shares to friends, friend requests and the friends list.</summary>
public static class ZarvikFriend
{
    /// <summary>Results of messages, shares and friend requests.</summary>
    public static event OnZarvikRetEventHandler<ZarvikBaseRet>? FriendRetEvent;

    public static event OnZarvikRetEventHandler<ZarvikFriendRet>? QuereyFriendEvent;

    public static void SendMessage(ZarvikFriendReqInfo info, string channel) => AdapterCall.Run(
        info,
        json => $"SendMessage infoJson={json} channel={channel}",
        (adapter, json) => adapter.sendMessageAdapter(json, channel));

    public static void Share(ZarvikFriendReqInfo info, string channel) => AdapterCall.Run(
        info,
        json => $"Share infoJson={json} channel={channel}",
        (adapter, json) => adapter.shareAdapter(json, channel));

    public static void AddFriend(ZarvikFriendReqInfo info, string channel) => AdapterCall.Run(
        info,
        json => $"AddFriend infoJson={json} channel={channel}",
        (adapter, json) => adapter.addFriendAdapter(json, channel));

    public static void QueryFriends(
        int page, int count, bool isInGame, string channel, string subChannel, string extraJson) => AdapterCall.Run(
        $"QueryFriends page={page} count={count} isInGame={isInGame} channel={channel} subChannel={subChannel} " +
        $"extraJson={extraJson}",
        adapter => adapter.queryFriendsAdapter(page, count, isInGame, channel, subChannel, extraJson));

    internal static void OnFriendMessage(string? json) =>
        ResultEvent.Raise(FriendRetEvent, json, "OnFriendMessage json= ", "No callback for FriendRetEvent !");

    internal static void OnFriendQueryFriend(string? json) =>
        ResultEvent.Raise(QuereyFriendEvent, json, "OnFriendQueryFriend json= ", "No callback for QuereyFriendEvent !");
}
