/*
 * Turns down each request for accounts with passwords and codes, or for leaderboards and
 * achievements. Every method hands Refuse its own method id and one of two phrases, and reads none
 * of its arguments, so no password, code or score is kept here. Nothing here touches the player
 * who is logged in.
 */
using static Nubira.Zarvik.ZarvikMethodNameID;

namespace Kazmirel.StandIns.Account;

// The areas that need a mail server or the phone's game services.
public sealed partial class AccountAdapter
{
    /// <summary>
    /// A noun phrase without article or full stop, like the others given to Refuse, such as
    /// "universal links"; a new one should keep that form.
    /// </summary>
    private const string OwnAccounts = "account system of its own";
    private const string GameServices = "platform game services";

    /// <summary>
    /// The method id is what tells these refusals apart, since the phrase is shared, so a new
    /// method needs the id of its own request.
    /// </summary>
    public void requestVerifyCodeAdapter(
        string? channel, string? account, int codeType, int accountType, string? langType, string? areaCode,
        string? extraJson) => Refuse(ZARVIK_ACCOUNT_VERIFY_CODE, OwnAccounts);

    public void resetPasswordAdapter(
        string? channel, int verifyType, string? account, string? password, string? oldPassword, int accountType,
        int verifyCode, string? langType, string? areaCode, string? extraJson) =>
        Refuse(ZARVIK_ACCOUNT_RESET_PASSWORD, OwnAccounts);

    public void modifyAdapter(
        string? channel, int verifyType, string? account, int accountType, int verifyCode, int verifyCodeModify,
        string? password, string? accountModify, int accountTypeModify, string? areaCodeModify, string? langType,
        string? areaCode, string? extraJson) => Refuse(ZARVIK_ACCOUNT_MODIFY, OwnAccounts);

    public void getRegisterStatusAdapter(
        string? channel, string? account, int accountType, string? langType, string? areaCode, string? extraJson) =>
        Refuse(ZARVIK_ACCOUNT_REGISTER_STATUS, OwnAccounts);

    public void getVerifyCodeStatusAdapter(
        string? channel, string? account, int accountType, int verifyCode, int codeType, string? langType,
        string? areaCode, string? extraJson) => Refuse(ZARVIK_ACCOUNT_VERIFY_CODE_STATUS, OwnAccounts);

    public void getReceiveEmailAdapter(
        string? channel, string? account, int accountType, string? langType, string? areaCode, string? extraJson) =>
        Refuse(ZARVIK_ACCOUNT_GET_RECEIVE_EMAIL, OwnAccounts);

    public void verifyPasswordAdapter(
        string? channel, string? account, string? password, int accountType, string? langType, string? areaCode,
        string? extraJson) => Refuse(ZARVIK_ACCOUNT_VERIFY_PASSWORD, OwnAccounts);

    /// <summary>
    /// Takes no account of a login: the refusal is the same whether or not a player is logged in.
    /// </summary>
    public void setupAdapter(string? channel, string? extra) => Refuse(ZARVIK_GAME_SETUP, GameServices);

    public void showLeaderBoardAdapter(string? board, string? channel, string? extra) =>
        Refuse(ZARVIK_GAME_SHOW_LEADER_BOARD, GameServices);

    /// <summary>
    /// The score is dropped, so there is nothing for showLeaderBoardAdapter to show later.
    /// </summary>
    public void setScoreAdapter(string? board, int score, string? channel, string? extra) =>
        Refuse(ZARVIK_GAME_SET_SCORE, GameServices);

    public void showAchievementAdapter(string? channel, string? extra) =>
        Refuse(ZARVIK_GAME_SHOW_ACHIEVEMENT, GameServices);

    public void unlockAchievementAdapter(string? achieve, double count, string? channel, string? extra) =>
        Refuse(ZARVIK_GAME_UNLOCK_ACHIEVE, GameServices);
}
