/*
 * Plays the account channels with made-up players: it logs one in, binds or connects further
 * channels and describes the result. A request hands Answer or AnswerPlayer a lambda, Through
 * checks the channel in it, and the Outcome usually comes from Describe. _player is who is logged
 * in, and _connected is a second identity beside it. Both are only in memory, while the
 * preferences keep the last channel and the guest's number, from which autoLoginAdapter can repeat
 * a login.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Engine;
using Nubira.Zarvik;
using static Nubira.Zarvik.ZarvikMethodNameID;

namespace Kazmirel.StandIns.Account;

public sealed partial class AccountAdapter
{
    /// <summary>A login through this channel ends as if the player had backed out of it.</summary>
    public const string CancellingChannel = "SampleCancel";

    /// <summary>A login through this channel ends with a network error.</summary>
    public const string FailingChannel = "SampleFailure";

    // Who logged in last survives a restart; a token never does.
    private const string GuestKey = "AccountStandIn.Guest";
    /// <summary>
    /// LogIn writes it and LogOut removes it, so a text here means that autoLoginAdapter has a
    /// login to repeat.
    /// </summary>
    private const string ChannelKey = "AccountStandIn.Channel";
    private const int TokenLifeSeconds = 7200;

    /// <summary>
    /// The order matters: Describe sends a channel's place in this list, counted from 1, as
    /// channelid, so the guest channel is 3. A channel put in anywhere but at the end shifts the
    /// numbers after it.
    /// </summary>
    private static readonly string[] LoginChannels =
    [
        ZarvikChannel.Talkwave, ZarvikChannel.Chirpa, ZarvikChannel.Guest, ZarvikChannel.Facebook,
        ZarvikChannel.GameCenter, ZarvikChannel.Google, ZarvikChannel.Twitter,
    ];

    private Player? _player;
    private Player? _connected;

    public void loginAdapter(string? channel, string? permissions, string? subChannel, string? extraJson) =>
        Answer(ZARVIK_LOGIN_LOGIN, () => Through(channel, LogIn));

    /// <summary>
    /// The stored channel runs through LogIn again, so the player gets a new token and an empty
    /// list of bound channels. The id stays the same, since it follows from the channel or from the
    /// stored guest number.
    /// </summary>
    public void autoLoginAdapter() => Answer(
        ZARVIK_LOGIN_AUTOLOGIN,
        () => Preferences.GetText(ChannelKey) is { Length: > 0 } channel
            ? Through(channel, LogIn)
            : new(ZarvikError.LOGIN_NO_CACHED_DATA, "Nobody has logged in on this device."));

    public void loginWithConfirmcodeAdapter(int actionType, string? confirmCode, string? extraJson) =>
        Refuse(ZARVIK_LOGIN_LOGINWITHCONFIRMCODE, "confirmation codes");

    public void loginUIAdapter(string? extraJson) => Refuse(ZARVIK_LOGIN_LOGINUI, "screens of its own");

    public void bindUIAdapter(string? extraJson) => Refuse(ZARVIK_LOGIN_BINDUI, "screens of its own");

    public void logoutAdapter(string? channel, string? subChannel, bool channelOnly) =>
        Answer(ZARVIK_LOGIN_LOGOUT, () =>
        {
            // The connection ends in both cases. With channelOnly the player and the stored
            // channel stay, so an automatic login still works afterwards.
            _connected = null;
            if (!channelOnly)
                LogOut();
            return Success();
        });

    public void bindAdapter(string? channel, string? permissions, string? subChannel, string? extraJson) =>
        AnswerPlayer(ZARVIK_LOGIN_BIND, player => Through(channel, other => Bind(player, other)));

    public void canBindAdapter(string? channel, string? channelInfo, string? extraJson) => AnswerPlayer(
        ZARVIK_LOGIN_CANBIND, player => Through(channel, other => BindingRefusal(player, other) ?? Success()));

    /// <summary>
    /// Replaces an earlier connection and leaves ChannelKey alone, so an automatic login keeps to
    /// the channel of the last login.
    /// </summary>
    public void connectAdapter(string? channel, string? permissions, string? subChannel, string? extraJson) =>
        AnswerPlayer(ZARVIK_LOGIN_CONNECT, _ => Through(channel, other => Describe(_connected = PlayerOf(other))));

    public void unconnectAdapter(string? channel) => Answer(ZARVIK_LOGIN_UNCONNECT, () =>
    {
        if (_connected?.Channel != channel)
            return Invalid($"{channel} is not connected.");
        _connected = null;
        return Success();
    });

    public void checkUniversalLinkAdapter(string? channel, string? subChannel, string? extraJson) =>
        Refuse(ZARVIK_LOGIN_CHECK_UL, "universal links");

    public void queryUserInfoAdapter() => AnswerPlayer(ZARVIK_LOGIN_QUERYUSERINFO, Describe);

    public void resetGuestAdapter() => Answer(ZARVIK_LOGIN_RESETGUEST, () =>
    {
        // Without the number, the next guest login draws another one and counts as new. A guest
        // who is logged in has to go as well, or the game would play on under the id just given
        // up.
        Preferences.Remove(GuestKey);
        if (_player?.Channel == ZarvikChannel.Guest)
            LogOut();
        return Success();
    });

    /// <summary>No other app ever wakes the game here, so only the player who is logged in can be chosen.</summary>
    public bool switchUserAdapter(bool useLaunchUser)
    {
        if (useLaunchUser)
            return false;
        AnswerPlayer(ZARVIK_LOGIN_SWITCHUSER, Describe);
        return true;
    }

    public string? getLoginRetAdapter() => _player == null ? "" : Describe(_player).ToJson(ZARVIK_LOGIN_GETLOGINRESULT);

    public string? getConnectRetAdapter() =>
        _connected == null ? "" : Describe(_connected).ToJson(ZARVIK_LOGIN_GETCONNECTRESULT);

    /// <summary>
    /// The operation runs only for a channel in LoginChannels, so it needs no check for null. The
    /// two sample channels have to be caught before the last arm, which turns down whatever is not
    /// in the list.
    /// </summary>
    private static Outcome Through(string? channel, Func<string, Outcome> operation) => channel switch
    {
        null or "" => new(ZarvikError.EMPTY_CHANNEL, "No channel was named."),
        CancellingChannel => new(ZarvikError.CANCEL, "The player cancelled (sample)."),
        FailingChannel => new(ZarvikError.NETWORK_ERROR, "The account server cannot be reached (sample)."),
        _ when LoginChannels.Contains(channel) => operation(channel),
        _ => new(ZarvikError.NEED_PLUGIN, $"{channel} is none of {string.Join(", ", LoginChannels)}."),
    };

    private Outcome LogIn(string channel)
    {
        _player = PlayerOf(channel);
        Preferences.SetText(ChannelKey, channel);
        return Describe(_player);
    }

    private void LogOut()
    {
        (_player, _connected) = (null, null);
        Preferences.Remove(ChannelKey);
    }

    private static Outcome Bind(Player player, string channel)
    {
        // The same check serves canBindAdapter, so asking first and binding afterwards agree. It
        // also keeps a channel from entering Bound twice.
        if (BindingRefusal(player, channel) is { } refusal)
            return refusal;
        player.Bound.Add(channel);
        return Describe(player);
    }

    private static Outcome? BindingRefusal(Player player, string channel) =>
        channel == player.Channel || player.Bound.Contains(channel) ? Invalid($"{channel} is bound already.") : null;

    private static Player PlayerOf(string channel)
    {
        if (channel != ZarvikChannel.Guest)
            return new(channel, $"sample-{channel.ToLowerInvariant()}", $"Sample {channel} Player", IsNew: false);

        // The upper bound is exclusive, so the number has six digits, 100000 to 999999. A first
        // login might store 482913 and give "guest-482913" with IsNew true; the next one reads
        // 482913 back and gives the same id with IsNew false.
        var number = Preferences.GetText(GuestKey);
        var isNew = number.Length == 0;
        if (isNew)
            Preferences.SetText(GuestKey, number = $"{Random.Shared.Next(100_000, 1_000_000)}");
        return new(channel, $"guest-{number}", $"Guest {number}", isNew);
    }

    /// <summary>
    /// The member bind_list is JSON text inside the answer, not an array: with nothing bound it is
    /// the text "[]". The member first is 1 only for a guest whose number was just drawn.
    /// </summary>
    private static Outcome Describe(Player player) => Success(new
    {
        openid = player.OpenId,
        token = player.Token,
        token_expire_time = player.TokenExpiry,
        first = player.IsNew ? 1 : 0,
        user_name = player.Name,
        pf = "sample",
        pfKey = player.PfKey,
        need_name_auth = false,
        channelid = Array.IndexOf(LoginChannels, player.Channel) + 1,
        channel = player.Channel,
        bind_list = JsonSerializer.Serialize(player.Bound),
    });

    /// <summary>
    /// The token, the key and the expiry are set once, when the object is made, so describing a
    /// player again repeats them. A fresh token takes a new Player.
    /// </summary>
    private sealed record Player(string Channel, string OpenId, string Name, bool IsNew)
    {
        public string Token { get; } = RandomNumberGenerator.GetHexString(32, lowercase: true);

        public string PfKey { get; } = RandomNumberGenerator.GetHexString(16, lowercase: true);

        public long TokenExpiry { get; } = Now + TokenLifeSeconds;

        public List<string> Bound { get; } = [];
    }
}
