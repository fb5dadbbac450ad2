/*
 * Declares the native calls behind the facades, reached through AdapterCall, which fetches the
 * implementation from NativeLibraries and logs a failure instead of throwing it. Zarvik.Init has
 * to come first, since it makes ZarvikMessageCenter register OnZarvikRet through setHostCallback.
 * An operation answers by its return value, or later through that callback with a method id and
 * JSON. Ordinary results are queued there, and ResultRoutes picks the facade's handler by id on
 * the main thread. An id with no arm in ResultRoutes reaches no handler, so a new kind of result
 * needs one.
 */
using GameApp.Native;

namespace Nubira.Zarvik;

/// <summary>
/// The account SDK's native adapter. Texts cross as UTF-8 and booleans as 32-bit integers; a returned text belongs
/// to its receiver, who frees it with the C allocator. A script may pass nil for any text.
/// </summary>
[NativeExports(Zarvik.LibName, ReturnedText = TextOwner.Caller)]
public interface IZarvikHostAdapter
{
    /// <summary>The adapter keeps the callback for the life of the process, and calls it for every result.</summary>
    void setHostCallback(ZarvikRetJsonEventHandler callback);

    // Login
    void loginAdapter(string? channel, string? permissions, string? subChannel, string? extraJson);
    void autoLoginAdapter();
    /// <summary>
    /// The code is a bare argument here, while Credentials.Hide masks only JSON members such as
    /// confirm_code, so a line logged about this call has to leave the code out.
    /// </summary>
    void loginWithConfirmcodeAdapter(int actionType, string? confirmCode, string? extraJson);
    void loginUIAdapter(string? extraJson);
    void logoutAdapter(string? channel, string? subChannel, bool channelOnly);
    void bindAdapter(string? channel, string? permissions, string? subChannel, string? extraJson);
    void bindUIAdapter(string? extraJson);
    void canBindAdapter(string? channel, string? channelInfo, string? extraJson);
    void connectAdapter(string? channel, string? permissions, string? subChannel, string? extraJson);
    void unconnectAdapter(string? channel);
    void checkUniversalLinkAdapter(string? channel, string? subChannel, string? extraJson);
    void queryUserInfoAdapter();
    void resetGuestAdapter();
    bool switchUserAdapter(bool useLaunchUser);
    /// <summary>
    /// The answer is the returned text itself. A callback with the id ZARVIK_LOGIN_GETLOGINRESULT
    /// is only logged by ZarvikMessageCenter and never queued, so no handler can be relied on for
    /// it.
    /// </summary>
    string? getLoginRetAdapter();
    string? getConnectRetAdapter();

    // The SDK's own accounts
    void requestVerifyCodeAdapter(
        string? channel, string? account, int codeType, int accountType, string? langType, string? areaCode,
        string? extraJson);
    /// <summary>
    /// As an int, verifyCode carries no leading zeros: 004217 crosses as 4217.
    /// </summary>
    void resetPasswordAdapter(
        string? channel, int verifyType, string? account, string? password, string? oldPassword, int accountType,
        int verifyCode, string? langType, string? areaCode, string? extraJson);
    /// <summary>
    /// The arguments ending in Modify stand beside their plain counterparts with the same types, so
    /// a swapped pair still compiles. Note the order at the end: areaCodeModify comes before
    /// langType and areaCode.
    /// </summary>
    void modifyAdapter(
        string? channel, int verifyType, string? account, int accountType, int verifyCode, int verifyCodeModify,
        string? password, string? accountModify, int accountTypeModify, string? areaCodeModify, string? langType,
        string? areaCode, string? extraJson);
    void getRegisterStatusAdapter(
        string? channel, string? account, int accountType, string? langType, string? areaCode, string? extraJson);
    /// <summary>
    /// Three ints in a row, with verifyCode ahead of codeType; requestVerifyCodeAdapter instead
    /// puts codeType ahead of accountType. Named arguments keep them apart.
    /// </summary>
    void getVerifyCodeStatusAdapter(
        string? channel, string? account, int accountType, int verifyCode, int codeType, string? langType,
        string? areaCode, string? extraJson);
    void getReceiveEmailAdapter(
        string? channel, string? account, int accountType, string? langType, string? areaCode, string? extraJson);
    void verifyPasswordAdapter(
        string? channel, string? account, string? password, int accountType, string? langType, string? areaCode,
        string? extraJson);

    // Friends
    void sendMessageAdapter(string? infoJson, string? channel);
    void shareAdapter(string? infoJson, string? channel);
    void addFriendAdapter(string? infoJson, string? channel);
    void queryFriendsAdapter(
        int page, int count, bool isInGame, string? channel, string? subChannel, string? extraJson);

    // Groups
    void createGroupAdapter(
        string? unionID, string? unionName, string? roleName, string? zoneID, string? roleID, string? extraJson);
    /// <summary>
    /// The order of the texts differs between the group calls: here zoneID and roleID follow
    /// unionID directly, while createGroupAdapter has unionName and roleName in between. The
    /// compiler can't catch a mix-up, as they share one type.
    /// </summary>
    void bindGroupAdapter(
        string? unionID, string? zoneID, string? roleID, string? groupID, string? groupName, string? extraJson);
    void getGroupListAdapter();
    void getGroupStateAdapter(string? unionID, string? zoneID, string? extraJson);
    void joinGroupAdapter(string? unionID, string? zoneID, string? roleID, string? groupID, string? extraJson);
    void unbindGroupAdapter(string? unionID, string? unionName, string? zoneID, string? roleID, string? extraJson);
    void remindToBindGroupAdapter(
        string? unionID, string? zoneID, string? roleID, string? roleName, string? leaderOpenID, string? leaderRoleID,
        string? extraJson);
    /// <summary>
    /// The message comes first and the group's unionID last, the reverse of the other group calls
    /// that take a unionID.
    /// </summary>
    void sendGroupMessageAdapter(string? groupMessageJson, string? unionID);
    void getGroupRelationAdapter(string? targetID, string? extraJson);

    // Game services
    void setupAdapter(string? channel, string? extra);
    void showLeaderBoardAdapter(string? board, string? channel, string? extra);
    void setScoreAdapter(string? board, int score, string? channel, string? extra);
    void showAchievementAdapter(string? channel, string? extra);
    void unlockAchievementAdapter(string? achieve, double count, string? channel, string? extra);

    // Location
    void getLocationAdapter();
    void clearLocationAdapter();
    /// <summary>
    /// Returns nothing, like the other location calls, so an answer can only come through the
    /// callback. ResultRoutes sends ids 1211 to 1214 to four different ZarvikLBS handlers, so the
    /// id decides which record the JSON is read into.
    /// </summary>
    void getNearbyAdapter();
    void getIPInfoAdapter();

    // Notices and push
    string? loadNoticeDataAdapter(string? noticeGroup, string? language, int region, string? partition, string? extra);
    void registerPushAdapter(string? channel, string? account);
    void unregisterPushAdapter(string? channel);
    void setTagAdapter(string? channel, string? tag);
    void deleteTagAdapter(string? channel, string? tag);
    void addLocalNotificationAdapter(string? channel, string? localNotificationJson);
    void clearLocalNotificationsAdapter(string? channel);
    void setAccountAdapter(string? channel, string? account);
    void deleteAccountAdapter(string? channel, string? account);

    // Web view
    void openUrlAdapter(
        string? url, int screenType, bool isFullScreen, bool isUseURLEcode, string? extraJson, bool isBrowser);
    void openUlvoraCenterAdapter(
        string? gameName, string? actChannelId, string? zoneId, string? platformId, string? partitionId,
        string? roleId, int screenType, string? extraJson);
    string? getEncodeUrlAdapter(string? url);
    /// <summary>
    /// Results under ZARVIK_WEBVIEW_JS_CALL skip the queue: ZarvikMessageCenter dispatches them on
    /// the thread that delivers them, so their handler can't count on being on the main thread.
    /// </summary>
    void callJSAdapter(string? jsonJsPara);
    void closeAdapter();

    // Tools and configuration
    bool isAppInstalledAdapter(string? channels, string? extra);
    void openDeepLinkAdapter(string? link);
    bool convertShortUrlAdapter(string? url, string? typeMark);
    bool getFreeFlowInfoAdapter(string? key, string? extra);
    void openDovrelWebViewAdapter(string? jsonStr);
    void reportDovrelAdapter(string? serialNumber);
    void showRatingAlertAdapter();
    string? getConfigChannelAdapter();
    bool updateConfigAdapter(string? configs);
    string? getConfigAdapter(string? key);
    /// <summary>
    /// The returned text is the immediate answer; a result that comes through the callback with id
    /// 1111 goes to ZarvikExtend.OnExtendRet instead.
    /// </summary>
    string? extendInvokeAdapter(string? channel, string? extendMethodName, string? paramsJson);

    // Analytics
    bool reportInitAdapter(string? channels);
    void reportEventAdapter(string? eventName, string? paramsJson, string? spChannels, bool isRealTime);
    void reportSetPushTokenAdapter(string? pushToken);
    string? getInstanceIDAdapter(string? channel);

    // Crash data
    void logInfoAdapter(int level, string? tag, string? log);
    void setUserValueAdapter(string? key, string? value);
    void setUserIdAdapter(string? userId);
    void reportExceptionAdapter(
        int type, string? exceptionName, string? exceptionMsg, string? exceptionStack, string? paramsJson);
    /// <summary>
    /// Takes no delegate, as setHostCallback registers the only one. The two crash requests also
    /// come through it, and OnZarvikRet answers them within the call, because its return value is
    /// what the adapter receives; a queued request would have nothing to return.
    /// </summary>
    void hostCrashCallback();
}
