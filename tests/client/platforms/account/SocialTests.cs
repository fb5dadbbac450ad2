/*
 * Drives the friend, group, notice, web view and configuration facades and checks the results they
 * raise as events. Await wraps a call that yields one result, while Hear collects a series that
 * the test then steps the game to receive. Friends and groups need LogIn first, and what a test
 * adds or creates stays visible to its later calls.
 */
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

/// <summary>The facades against the stand-in, which writes its JSON without the records that read it.</summary>
public sealed class SocialTests : AccountTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so initialisation is repeated before each of
    /// them.
    /// </summary>
    public SocialTests() => Zarvik.Init();

    [Fact]
    public void Friends_need_a_login_come_in_pages_and_include_one_who_was_added()
    {
        Assert.Equal(ZarvikError.NEED_LOGIN, Friends(page: 1).RetCode);
        LogIn();

        ZarvikFriend.AddFriend(new ZarvikFriendReqInfo { User = "sample-petra" }, "");

        // At five friends to a page, page 2 begins with the sixth. The added friend follows
        // sample-ren there, so additions go to the end of the list.
        Assert.Equal(["sample-ren", "sample-petra"], Friends(page: 2).FriendInfoList!.Select(each => each.Openid));
    }

    [Fact]
    public void A_group_is_listed_from_its_creation_until_it_is_unbound()
    {
        LogIn();
        var created = Group(() => ZarvikGroup.CreateGroup("guild", "Lanterns", "Ann", "1", "2", ""));
        var listed = Assert.Single(Group(ZarvikGroup.GetGroupList).GroupInfo!);
        Assert.Equal((created.GroupId, "Lanterns"), (listed.GroupId, listed.GroupName));

        Group(() => ZarvikGroup.UnbindGroup("guild", "Lanterns", "1", "2", ""));
        Assert.Empty(Group(ZarvikGroup.GetGroupList).GroupInfo!);
        // Joining by the same union id fails once the group is unbound, so the id is really free
        // and not just hidden from the list.
        Assert.Equal(
            ZarvikError.GROUP_UNKNOWN_ERROR, Group(() => ZarvikGroup.JoinGroup("guild", "", "", "", "")).RetCode);
    }

    [Theory]
    [InlineData("en", "(sample)")]
    [InlineData("zh-CN", "（示例）")]
    public void Notices_answer_their_request_in_its_language(string language, string mark)
    {
        // The request id is the return value of the call that triggers the event, so the lambda
        // stores it for comparison with the result's ReqID.
        string? request = null;

        var result = Await<ZarvikNoticeRet>(
            "NoticeRetEvent", () => request = ZarvikNotice.LoadNoticeData("login", language, 0, "", ""));

        Assert.Equal(request, result.ReqID);
        Assert.Equal(3, result.NoticeInfoList!.Count(notice => notice.TextInfo!.NoticeTitle!.EndsWith(mark)));
    }

    [Fact]
    public void A_pages_call_from_another_thread_is_raised_once_on_the_main_thread_and_in_its_turn()
    {
        // Listening starts before the page opens, so an event raised early would be counted as
        // well.
        var heard = Hear<ZarvikWebViewRet>("WebViewRetEvent");

        ZarvikWebView.OpenUrl("https://example.test/", ZarvikWebViewOrientation.Auto, true, false, "", false);
        ZarvikWebView.CallJS("ping");
        ZarvikWebView.Close();
        Game.StepUntil(() => heard.Count == 2);

        // Three calls give two events: 413 with the script's message, then 411 for the close,
        // which has no data. Opening the page leaves only a log line.
        Assert.Equal([(413, "ping"), (411, null)], heard.Select(each => (each.MethodNameId, each.MsgJsonData)));
        Assert.Contains(Lines, line => line.EndsWith("would open https://example.test/"));
    }

    [Fact]
    public void An_updated_configuration_reads_back_by_the_type_of_its_default()
    {
        Assert.True(ZarvikTools.UpdateConfig(new() { ["one"] = "1", ["word"] = "true", ["empty"] = "" }));

        // The type of the default selects the conversion. As a bool, "1" is true but the text
        // "true" is false, even with a default of true. An empty value gives way to the default.
        Assert.Equal(
            (true, false, 1, "true", "default"),
            (ZarvikTools.GetConfig("one", false), ZarvikTools.GetConfig("word", true), ZarvikTools.GetConfig("one", 0),
                ZarvikTools.GetConfig("word", ""), ZarvikTools.GetConfig("empty", "default")));
        // Text that is no number throws when an int is asked for; the default does not replace it.
        Assert.Throws<FormatException>(() => ZarvikTools.GetConfig("word", 0));
    }

    private ZarvikFriendRet Friends(int page) =>
        Await<ZarvikFriendRet>("QuereyFriendEvent", () => ZarvikFriend.QueryFriends(page, 5, true, "", "", ""));

    private ZarvikGroupRet Group(Action operation) => Await<ZarvikGroupRet>("GroupRetEvent", operation);
}
