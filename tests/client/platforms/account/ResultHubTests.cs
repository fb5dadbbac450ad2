/*
 * Checks how results travel from the host to the facades' events. A result enters through
 * ZarvikMessageCenter.OnZarvikRet, on whatever thread calls it, or as a text message to the scene
 * object; it then waits until Game.Step runs a frame, and one frame handles one result. The tests
 * therefore subscribe first, post next, step enough frames and only then look at what was heard
 * and logged. The constructor starts Zarvik before each test.
 */
using System.Text;
using Engine;
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

public sealed class ResultHubTests : AccountTest
{
    /// <summary>
    /// The ids in a row are in ascending order because the test posts them that way and compares
    /// the sequences in order.
    /// </summary>
    private static readonly (string Event, Type Record, int[] Ids)[] Routes =
    [
        ("LoginRetEvent", typeof(ZarvikLoginRet), [111, 112, 113, 115, 116, 118, 123, 127]),
        ("LoginBaseRetEvent", typeof(ZarvikBaseRet), [117, 119, 120, 121, 128, 131]),
        ("ConnectRetEvent", typeof(ZarvikLoginRet), [124, 126]),
        ("FriendRetEvent", typeof(ZarvikBaseRet), [211, 212, 214]),
        ("QuereyFriendEvent", typeof(ZarvikFriendRet), [213]),
        ("GroupRetEvent", typeof(ZarvikGroupRet), [311, 312, 313, 314, 315, 316, 317, 318, 319]),
        ("WebViewRetEvent", typeof(ZarvikWebViewRet), [411, 412, 413, 414, 415]),
        ("PushBaseRetEvent", typeof(ZarvikBaseRet), [511, 512, 513, 514, 520, 521]),
        ("PushNotificationEvent", typeof(ZarvikPushRet), [515, 516, 517, 518, 519]),
        ("NoticeRetEvent", typeof(ZarvikNoticeRet), [611]),
        ("GameBaseRetEvent", typeof(ZarvikBaseRet), [711, 712, 713, 714, 715]),
        ("ToolsRetEvent", typeof(ZarvikToolsRet), [911]),
        ("ToolsFreeFlowRetEvent", typeof(ZarvikToolsFreeFlowRet), [913]),
        ("ExtendRetEvent", typeof(ZarvikExtendRet), [1111]),
        ("LBSLocationRetEvent", typeof(ZarvikLBSLocationRet), [1211]),
        ("LBSRetEvent", typeof(ZarvikBaseRet), [1212]),
        ("LBSRelationRetEvent", typeof(ZarvikLBSRelationRet), [1213]),
        ("LBSIPInfoRetEvent", typeof(ZarvikLBSIPInfoRet), [1214]),
        ("AccountEvent", typeof(ZarvikAccountRet), [1311, 1312, 1313, 1315, 1316, 1317, 1318]),
    ];

    public ResultHubTests() => Zarvik.Init();

    [Fact]
    public void Every_id_reaches_its_own_event_as_its_own_record_and_no_other_id_reaches_any()
    {
        // ToList makes the subscriptions happen now; a lazy query would subscribe only when the
        // assertion reads it, after the events have fired. Hearing them all as the base record
        // lets one list type serve every route, while GetType still shows the real record.
        var heard = Routes.Select(route => Hear<ZarvikBaseRet>(route.Event)).ToList();

        // ToList is needed here too, or nothing would be posted.
        OnAnotherThread(() => Enumerable.Range(0, 1400).Select(id => Post(id)).ToList());
        // One result a frame, so the ids 0 to 1399 need at most 1400 frames.
        Game.Step(1400);

        // An id that reached a wrong event shows up as an extra entry there, and one that went
        // missing as a gap.
        Assert.All(Routes.Zip(heard), pair => Assert.Equal(
            pair.First.Ids.Select(id => (id, pair.First.Record)),
            pair.Second.Select(record => (record.MethodNameId, record.GetType()))));
        // Ids without a route must pass without an error line; the whole range may add just this
        // one.
        Assert.Equal(["Zarvik : ZARVIK_LOGIN_GETLOGINRESULT"], Game.Errors);
    }

    [Fact]
    public void Results_come_one_a_frame_and_a_bad_one_costs_only_its_frame()
    {
        // Subscribed before the listener below. Handlers run in the order they were added and an
        // exception stops the rest, so 113 never gets into the heard list.
        Hook("LoginRetEvent", (ZarvikLoginRet record) => Assert.NotEqual(113, record.MethodNameId));
        var heard = Hear<ZarvikLoginRet>("LoginRetEvent");
        Post(111);
        ZarvikMessageCenter.OnZarvikRet(112, "{broken");
        Post(113);
        Post(211);
        Post(115);

        // Still a lazy query: the five frames run when the assertion calls ToList, and each count
        // is taken right after its frame.
        var counts = Enumerable.Range(0, 5).Select(_ =>
        {
            Game.Step();
            return heard.Count;
        });

        // Frame by frame: 111 is heard, 112 is broken, 113 fails in the handler, 211 has no
        // listener, and 115 is heard as the second.
        Assert.Equal([1, 1, 1, 1, 2], counts.ToList());
        // Reading the errors must come after the frames have run. The second one is recognised by
        // its stack trace, which names this test.
        Assert.Collection(
            Game.Errors,
            error => Assert.StartsWith("Zarvik : json cannot be null   \n", error),
            error => Assert.Contains(nameof(Results_come_one_a_frame_and_a_bad_one_costs_only_its_frame), error),
            error => Assert.Equal("Zarvik : No callback for FriendRetEvent !", error));
    }

    [Fact]
    public void Results_from_many_threads_all_arrive_in_each_threads_order()
    {
        ZarvikLog.SetLevel(ZarvikLog.Level.Error);
        var heard = Hear<ZarvikBaseRet>("GameBaseRetEvent");
        // Eight threads post 50 results each. The thread's number travels as retCode and the
        // running number as ret, which come back as RetCode and ThirdCode. ToList keeps the same
        // threads for Start and Join.
        var threads = Enumerable.Range(0, 8).Select(thread => new Thread(() =>
        {
            for (var number = 0; number < 50; number++)
                ZarvikMessageCenter.OnZarvikRet(711, $$"""{"retCode":{{thread}},"ret":{{number}}}""");
        })).ToList();

        threads.ForEach(thread => thread.Start());
        // These frames run while the threads may still be posting, so adding and taking results
        // can overlap. After the joins, 400 more frames are enough even if these found nothing.
        Game.Step(200);
        threads.ForEach(thread => thread.Join());
        Game.Step(400);

        Assert.Equal(400, heard.Count);
        // Results of different threads may be mixed, but within one thread the numbers must run
        // from 0 to 49 without a gap.
        Assert.All(
            heard.GroupBy(record => record.RetCode, record => record.ThirdCode),
            numbers => Assert.Equal(Enumerable.Range(0, 50), numbers));
    }

    [Fact]
    public void A_wake_up_login_outlives_its_dispatch_and_the_hub_until_it_is_cleared()
    {
        var heard = Hear<ZarvikBaseRet>("LoginBaseRetEvent");
        // The parts are the id, the JSON and a third part that has no effect on the result. Id 119
        // belongs to LoginBaseRetEvent.
        ZarvikMessageCenter.Instance.OnWakeLogin("""119@&@{"openid":"woken"}@&@ignored""");
        // Destroyed before a frame has run, so the result has to survive in something other than
        // this object.
        ZarvikMessageCenter.Instance.SceneObject.DestroyNow();

        Assert.Equal("woken", ZarvikLogin.GetWakeUpLoginRet()!.OpenId);
        // Two frames, so that a second delivery of the same result would be noticed.
        Game.Step(2);
        Assert.Single(heard);
        Assert.NotSame(ZarvikLogin.GetWakeUpLoginRet(), ZarvikLogin.GetWakeUpLoginRet());
        ZarvikLogin.ClearWakeUpLoginRet();
        Assert.Null(ZarvikLogin.GetWakeUpLoginRet());
    }

    [Fact]
    public void An_android_message_keeps_the_separators_inside_its_json()
    {
        Game.LoadScene("");

        // The text is cut at the first separator alone; a further cut would break the JSON. The
        // non-ASCII letter checks that the bytes are read as UTF-8.
        var record = Await<ZarvikLoginRet>(
            "LoginRetEvent", () => Send("OnZarvikMessage", Base64("""112@&@{"user_name":"城@&@b"}""")));

        Assert.Equal("城@&@b", record.UserName);
    }

    /// <summary>
    /// OnZarvikMessage expects Base64, so its text is encoded except in the case that tests the
    /// decoding; OnWakeLogin takes plain text. In the third case the separator is there, but JSON
    /// stands where the id should be.
    /// </summary>
    [Theory]
    [InlineData("OnZarvikMessage", false, "not Base64", "FormatException")]
    [InlineData("OnZarvikMessage", true, """{"token":"secret"}""", "Error Result, resultJson=")]
    [InlineData("OnZarvikMessage", true, """{"token":"secret"}@&@{}""", "decimal method id")]
    [InlineData("OnWakeLogin", false, """119{"token":"secret"}""", "has no \"@&@\"")]
    public void A_malformed_message_is_logged_without_its_token(string method, bool encode, string text, string error)
    {
        Send(method, encode ? Base64(text) : text);
        Game.Step(2);

        Assert.DoesNotContain(Lines, line => line.Contains("secret"));
        Assert.Contains(error, Assert.Single(Game.TakeErrors()));
    }

    /// <summary>
    /// Puts the id into the JSON as well as the argument, so that a heard record tells which call
    /// it came from.
    /// </summary>
    private static string Post(int id) => ZarvikMessageCenter.OnZarvikRet(id, $$"""{"methodNameID":{{id}}}""");

    private static void Send(string method, string text) =>
        SceneMessages.HostSendMessage("ZarvikMessageCenter", method, text);

    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
