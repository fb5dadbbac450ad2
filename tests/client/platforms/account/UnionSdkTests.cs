/*
 * Checks that the union SDK helpers turn host calls into the right Android method calls, and that
 * their answers and parameter builders have the expected form. One table pairs each request with
 * the call it should produce, and MakeEveryRequest plays it from top to bottom. Tests that create
 * an AndroidRecorder under the SDK's class name inspect the calls themselves; without one, the
 * simulated SDK answers and the log is read instead. Requests run on the UI thread, so a test must
 * step the game until they are done.
 */
using Engine;
using Kazmirel.StandIns.Partners;
using static GameApp.QellSDKHelper;

namespace GameApp.Tests.Account;

public sealed class UnionSdkTests : AccountTest
{
    private static readonly Dictionary<string, string?> Map = new() { ["k"] = "v" };

    /// <summary>
    /// The order matters, since the recorded calls are compared as a sequence. Some helpers reach
    /// an Android method of another name, such as setTrackUserId, which calls setUid. For the login
    /// event an empty account name is replaced by the id, while null stays null. A new request
    /// needs its row here to be covered.
    /// </summary>
    private static readonly (Action<IQellSDKHostCallback> Make, string Call)[] Requests =
    [
        (init, "init(proxy)"),
        (login, "login(proxy)"),
        (callback => gameInviteBestowal(Map, callback), "gameInviteBestowal({k=v}, proxy)"),
        (logout, "logout(proxy)"),
        (callback => facebookFriends("p", callback), "facebookFriends('p', proxy)"),
        (checkRealName, "checkRealName(proxy)"),
        (realNameAuth, "realNameAuth(proxy)"),
        (link, "link(proxy)"),
        (callback => link("p", callback), "link('p', proxy)"),
        (callback => queryBindPhone("p", callback), "queryBindPhone('p', proxy)"),
        (callback => sendSMS("p", callback), "sendSMS('p', proxy)"),
        (callback => bindPhone("p", callback), "bindPhone('p', proxy)"),
        (callback => playAd(null, callback), "playAd(null, proxy)"),
        (_ => setGameUserInfo("t", "i"), "setGameUserInfo('t', 'i')"),
        (showFloat, "showFloat()"),
        (hideFloat, "hideFloat()"),
        (_ => setTrackUserId("u"), "setUid('u')"),
        (getChannelId, "requireChannelId(proxy)"),
        (_ => log("e", Map), "log('e', {k=v})"),
        (callback => share(new() { Title = "t" }, callback),
            """share('{"title":"t","platform":"0","type":"0"}', proxy)"""),
        (_ => openUserCenter("p"), "openUserCenter('p')"),
        (_ => showFAQ(Map), "showFaqs({k=v})"),
        (exit, "exit(proxy)"),
        (_ => QellSDKManager.QellSDKLogin("1001", ""), "track('account_login', {account_id=1001, account_name=1001})"),
        (_ => QellSDKManager.QellSDKLogin("1", null), "track('account_login', {account_id=1, account_name=null})"),
        (_ => QellSDKManager.QellSDKCreateRole("1", "2", "3", "4", "5", "6", "7", "8", "9"),
            "track('create_char', {zid=1, sid=2, role_id=3, user_id=4, account_id=5, account_name=6, roles=7, " +
            "role_name=8, role_sex=9})"),
    ];

    [Fact]
    public void Each_request_reaches_its_android_method_in_order()
    {
        // The recorder has to be in place before the first request, or the calls would go
        // elsewhere.
        var sdk = new AndroidRecorder(UnionSdk.ClassName);

        MakeEveryRequest();

        Assert.Equal(Requests.Select(request => request.Call), sdk.Written());
    }

    [Fact]
    public void The_stand_in_takes_every_request_and_a_logins_token_is_not_logged()
    {
        MakeEveryRequest();

        // The uid stays readable in the log while the token is masked.
        Assert.Contains("""request:1, result:0, Data:{"uid":"sample-union","token":"***"}""", Lines);
        Assert.Contains(Lines, line => line.StartsWith("request:gameInviteBestowal, result:1, Data:"));
        Assert.Equal(5, File.ReadAllLines(Game.Data["reports/union.jsonl"]).Length);
    }

    [Fact]
    public void Requests_wait_for_the_ui_thread_and_only_those_that_answer_take_over_the_callback()
    {
        var sdk = new AndroidRecorder(UnionSdk.ClassName);
        var values = new Dictionary<string, string?> { ["when"] = "before" };
        using var busy = new ManualResetEventSlim();
        // Blocks the UI thread until busy is set, so the three requests below have to queue.
        Run(busy.Wait);

        QellSDKManager.QellSDKInit();
        showFloat(null);
        track("event", values);
        // Changed after track was called but before it runs. The expected "before" shows that the
        // values are captured at the time of the call.
        values["when"] = "after";
        // Read while the UI thread is still blocked; after busy.Set the count could no longer
        // prove that the requests waited.
        var callsWhileBusy = sdk.Calls.Count;
        busy.Set();
        // Once all three calls have arrived, the proxy passed to init is invoked by hand. Its
        // answer still reaches the log, so showFloat and track did not displace the callback.
        Game.StepUntil(() => sdk.Calls.Count == 3);
        ((AndroidProxy)sdk.Calls[0].Arguments[0]!).Invoke("onQellSDKResult", "6", 0, "data");

        Assert.Equal((0, "track('event', {when=before})"), (callsWhileBusy, sdk.Written().Last()));
        Assert.Equal("request:6, result:0, Data:data", Lines[^1]);
    }

    [Fact]
    public void The_builders_start_afresh_and_write_valid_json()
    {
        // The first item contains quotes and brackets that would split the array if they were not
        // escaped.
        Assert.Equal("""["a\"],[\"","b"]""", QellArrayParam.Builder().put("a\"],[\"").put("b").toJson());
        Assert.Equal("", QellArrayParam.Builder().toJson());
        // Putting "a" again replaces its value but keeps its place ahead of "b", and the number 2
        // is written as a string.
        Assert.Equal("""{"a":"2","b":"x"}""", QellJsonParam.Builder().put("a", "1").put("b", "x").put("a", 2).toJson());
        Assert.Equal("""{"adType":"2"}""", new QellSDKAdInfo { AdType = 2 }.toJson());
        // Unlike QellJsonParam, this builder rejects a repeated key.
        Assert.Throws<ArgumentException>(() => QellParam.Builder().put("a", "1").put("a", "2"));
    }

    private void MakeEveryRequest()
    {
        var done = new TaskCompletionSource();
        foreach (var (make, _) in Requests)
            make(new QellUnionSdkCallback());
        // Queued behind all the requests on the same thread, so its completion means that they
        // have run.
        Run(done.SetResult);
        Game.StepUntil(() => done.Task.IsCompleted);
    }
}
