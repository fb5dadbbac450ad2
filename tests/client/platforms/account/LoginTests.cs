using Kazmirel.StandIns.Account;
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

public sealed class LoginTests : AccountTest
{
    public LoginTests() => Zarvik.Init();

    [Fact]
    public void A_guest_stays_the_same_player_until_logout_and_no_credential_is_logged()
    {
        var first = LogIn();
        var again = Await<ZarvikLoginRet>(nameof(ZarvikLogin.LoginRetEvent), ZarvikLogin.AutoLogin);

        Assert.Equal((112, ZarvikError.SUCCESS, 1), (first.MethodNameId, first.RetCode, first.FirstLogin));
        Assert.Equal((111, first.OpenId, 0), (again.MethodNameId, again.OpenId, again.FirstLogin));
        Assert.Equal(again.Token, ZarvikLogin.GetLoginRet()!.Token);
        Assert.DoesNotContain(Lines, line => line.Contains(again.Token!) || line.Contains(again.PfKey!));

        Await<ZarvikBaseRet>(nameof(ZarvikLogin.LoginBaseRetEvent), () => ZarvikLogin.Logout("", "", false));
        Assert.Null(ZarvikLogin.GetLoginRet());
        Assert.Equal(
            ZarvikError.LOGIN_NO_CACHED_DATA,
            Await<ZarvikLoginRet>(nameof(ZarvikLogin.LoginRetEvent), ZarvikLogin.AutoLogin).RetCode);
    }

    [Theory]
    [InlineData(AccountAdapter.CancellingChannel, ZarvikError.CANCEL)]
    [InlineData(AccountAdapter.FailingChannel, ZarvikError.NETWORK_ERROR)]
    [InlineData("Pigeon", ZarvikError.NEED_PLUGIN)]
    [InlineData(null, ZarvikError.EMPTY_CHANNEL)]
    public void A_login_that_does_not_succeed_leaves_nobody_logged_in(string? channel, int code)
    {
        Assert.Equal(code, LogIn(channel!).RetCode);
        Assert.Null(ZarvikLogin.GetLoginRet());
    }

    [Fact]
    public void A_failure_that_was_asked_for_strikes_once()
    {
        StandIn.FailNext(ZarvikError.TIMEOUT);

        Assert.Equal(ZarvikError.TIMEOUT, LogIn(ZarvikChannel.Talkwave).RetCode);
        Assert.Equal("sample-talkwave", LogIn(ZarvikChannel.Talkwave).OpenId);
    }

    [Fact]
    public void Connecting_a_channel_keeps_the_player_who_is_logged_in()
    {
        LogIn();
        Await<ZarvikLoginRet>(nameof(ZarvikLogin.ConnectRetEvent), () => ZarvikLogin.Connect("Chirpa", "", "", ""));

        Assert.Equal(("Guest", "Chirpa"), (ZarvikLogin.GetLoginRet()!.Channel, ZarvikLogin.GetConnectRet()!.Channel));
    }

    [Theory]
    [InlineData("""{"key":"abc",}""", "abc")]
    [InlineData("""{"key":{"n":1.50}}""", """{"n":1.50}""")]
    [InlineData("""{"other":1}""", null)]
    [InlineData("{broken", "")]
    [InlineData(null, "")]
    public void A_missing_member_is_told_from_a_missing_object(string? json, string? text) =>
        Assert.Equal(text, ZarvikLogin.getJsonObjString(json!, "key"));
}
