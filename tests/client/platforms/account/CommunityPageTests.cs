using Kazmirel.StandIns.Partners;

namespace GameApp.Tests.Account;

public sealed class CommunityPageTests : AccountTest
{
    [Fact]
    public void A_value_cannot_add_to_the_query()
    {
        const string Address =
            "https://community.kazmirel.example/?areaid=1&partition=&platid=3&roleid=4%26openid%3Dx&openid=%E5%9F%8E";
        BrindleManager.OpenBrindle("1", null, "3", "4&openid=x", "城");
        Assert.EndsWith(Address, Lines[0]);

        var sdk = new AndroidRecorder(CommunityPage.ClassName);
        BrindleManager.OpenBrindle("1", null, "3", "4&openid=x", "城");
        Assert.Equal(
            [$"openIngameCommunityByUrl(GameActivity, '{Address}', 3, 'sample-messenger-app', 'sample-chat-app')"],
            sdk.Written());
    }
}
