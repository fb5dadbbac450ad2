/*
 * Answers for notices, push settings and web pages out of memory, with no push service or browser
 * behind it. Push requests keep to an order: registerPushAdapter puts the channel in
 * _pushChannels, and AnswerPush turns down tags, accounts and unregistering for a channel that is
 * not there. The page calls share _pageIsOpen, which decides whether a script call or a close is
 * answered at all.
 */
using Nubira.Zarvik;
using static Nubira.Zarvik.ZarvikMethodNameID;

namespace Kazmirel.StandIns.Account;

public sealed partial class AccountAdapter
{
    private const int SecondsInAWeek = 7 * 24 * 3600;

    private readonly HashSet<string?> _pushChannels = [];
    /// <summary>
    /// The channel is part of each entry, so the same tag set on two channels makes two entries,
    /// deleted separately.
    /// </summary>
    private readonly HashSet<(string? Channel, string? Tag)> _pushTags = [];
    private readonly HashSet<(string? Channel, string? Account)> _pushAccounts = [];
    private int _noticeLoads;
    private bool _pageIsOpen;

    public string? loadNoticeDataAdapter(
        string? noticeGroup, string? language, int region, string? partition, string? extra)
    {
        // The same id goes back to the caller and into the answer, so the game can match the two:
        // the first load is "notice-1", the next "notice-2".
        var reqID = $"notice-{++_noticeLoads}";
        // The index starts at 0, so the first notice has the id and the order 1. These ids start
        // over at each load, and the language is passed back as it was asked for.
        var notices = Samples.NoticesIn(language).Select((notice, index) => new
        {
            notice_id = index + 1,
            notice_group = noticeGroup,
            start_time = Now,
            end_time = Now + SecondsInAWeek,
            update_time = Now,
            order = index + 1,
            content_type = 1,
            language,
            notice_text_obj = new { notice_title = notice.Title, notice_content = notice.Content },
        });
        Answer(ZARVIK_NOTICE_LOAD_DATA, () => Success(new { reqID, notice_list = notices }));
        return reqID;
    }

    /// <summary>
    /// Uses Answer and not AnswerPush, which would demand the very registration made here.
    /// Registering twice succeeds both times.
    /// </summary>
    public void registerPushAdapter(string? channel, string? account) =>
        Answer(ZARVIK_PUSH_REGISTER_PUSH, () => Add(_pushChannels, channel));

    /// <summary>
    /// Takes out the channel alone; its tags and accounts stay in their sets.
    /// </summary>
    public void unregisterPushAdapter(string? channel) =>
        AnswerPush(ZARVIK_PUSH_UNREGISTER_PUSH, channel, () => Remove(_pushChannels, channel));

    public void setTagAdapter(string? channel, string? tag) =>
        AnswerPush(ZARVIK_PUSH_SET_TAG, channel, () => Add(_pushTags, (channel, tag)));

    public void deleteTagAdapter(string? channel, string? tag) =>
        AnswerPush(ZARVIK_PUSH_DELETE_TAG, channel, () => Remove(_pushTags, (channel, tag)));

    public void setAccountAdapter(string? channel, string? account) =>
        AnswerPush(ZARVIK_PUSH_SET_ACCOUNT, channel, () => Add(_pushAccounts, (channel, account)));

    public void deleteAccountAdapter(string? channel, string? account) =>
        AnswerPush(ZARVIK_PUSH_DELETE_ACCOUNT, channel, () => Remove(_pushAccounts, (channel, account)));

    public void addLocalNotificationAdapter(string? channel, string? localNotificationJson) =>
        Refuse(ZARVIK_PUSH_ADD_LOCAL_NOTIFICATION, "notification bar");

    /// <summary>
    /// Has nothing to clear, since addLocalNotificationAdapter takes none in.
    /// </summary>
    public void clearLocalNotificationsAdapter(string? channel) =>
        Answer(ZARVIK_PUSH_CLEAR_LOCAL_NOTIFICATION, () => Success());

    public void openUrlAdapter(
        string? url, int screenType, bool isFullScreen, bool isUseURLEcode, string? extraJson, bool isBrowser)
    {
        // The browser is another app, so opening it leaves the flag as it was: a page already open
        // stays open.
        _pageIsOpen |= !isBrowser;
        Mention($"the {(isBrowser ? "browser" : "web view")} would open {url}");
    }

    public void openUlvoraCenterAdapter(
        string? gameName, string? actChannelId, string? zoneId, string? platformId, string? partitionId,
        string? roleId, int screenType, string? extraJson)
    {
        _pageIsOpen = true;
        Mention($"the web view would open the campaign centre of {gameName} for the role {roleId}");
    }

    /// <summary>Adds the id of the player who is logged in to the address.</summary>
    public string? getEncodeUrlAdapter(string? url) =>
        _player == null || url == null ? url : $"{url}{(url.Contains('?') ? '&' : '?')}openid={_player.OpenId}";

    /// <summary>The open page is an echo: it calls the game back with what it was given.</summary>
    public void callJSAdapter(string? jsonJsPara)
    {
        if (_pageIsOpen)
            Answer(ZARVIK_WEBVIEW_JS_CALL, () => Success(new { msgJsonData = jsonJsPara }));
        else
            Mention("no page is open to be called");
    }

    public void closeAdapter()
    {
        // The flag is cleared after this check, so a second close in a row gets no answer.
        if (_pageIsOpen)
            Answer(ZARVIK_WEBVIEW_CLOSE, () => Success());
        _pageIsOpen = false;
    }

    /// <summary>
    /// The channel is looked up inside the lambda, so the operation runs only once the registration
    /// is found.
    /// </summary>
    private void AnswerPush(ZarvikMethodNameID method, string? channel, Func<Outcome> operation) => Answer(
        method, () => _pushChannels.Contains(channel) ? operation() : Invalid($"Register with {channel} first."));

    private static Outcome Add<T>(HashSet<T> set, T entry)
    {
        set.Add(entry);
        return Success();
    }

    /// <summary>
    /// An entry that is missing is an error, unlike a repeated Add. A pair prints with its
    /// parentheses, as in "(A, b) is not set."
    /// </summary>
    private static Outcome Remove<T>(HashSet<T> set, T entry) =>
        set.Remove(entry) ? Success() : Invalid($"{entry} is not set.");
}
