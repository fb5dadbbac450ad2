using System.Text.Json.Nodes;
using GameApp.Native;
using Kazmirel.StandIns.Adaptation;
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

/// <summary>The bridges as scripts use them, with the stand-in and with a C library in the plug-ins folder.</summary>
public sealed class ScriptTests : IDisposable
{
    /// <summary>
    /// Init must have handed over the callback before loginAdapter runs, as answer calls it
    /// unchecked. A login sends four results from a foreign thread: a web view message, broken
    /// JSON, NULL and the login itself. The join means all four are sent before Login returns. Each
    /// side gives away allocated text: answer frees what the callback returns, and
    /// getLoginRetAdapter returns a copy for its caller to free. switchUserAdapter answers 0x100,
    /// whose lowest byte is 0, so reading just one byte would turn true into false.
    /// </summary>
    private const string Adapter = """
        static char *(*callback)(int32_t, const char *);
        static char login[256];

        void setHostCallback(char *(*given)(int32_t, const char *)) { callback = given; }

        static void *answer(void *unused)
        {
            free(callback(413, "{\"msgJsonData\":\"from the page\"}"));
            free(callback(112, "{malformed"));
            free(callback(112, NULL));
            free(callback(112, login));
            return NULL;
        }

        void loginAdapter(const char *channel, const char *permissions, const char *sub, const char *extra)
        {
            const char *format = "{\"channel\":\"%s\",\"user_name\":\"%s\",\"token\":\"secret\"}";
            snprintf(login, sizeof login, format, channel, sub);
            pthread_t thread;
            pthread_create(&thread, NULL, answer, NULL);
            pthread_join(thread, NULL);
        }

        char *getLoginRetAdapter(void) { return strdup(login); }

        int32_t switchUserAdapter(int32_t use_launch_user) { return use_launch_user == 1 ? 0x100 : 0; }
        """;

    // The facades' events are static, so every handler is removed when the host ends.
    private const string Prelude = """
        Z = CS.Nubira.Zarvik
        local hooks = {}
        function on(event, handler) hooks[handler] = event; event("+", handler) end
        function ondestroy() for handler, event in pairs(hooks) do event("-", handler) end end
        Z.Zarvik.Init()

        """;

    private readonly ScriptedGame _scripted = new();

    private TestGame Game => _scripted.Game;

    /// <summary>
    /// xUnit calls this after each case, which ends the host and so removes the script's handlers.
    /// </summary>
    public void Dispose() => _scripted.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_login_arrives_after_a_collection_and_a_handlers_error_shows_its_line(bool realLibrary)
    {
        Start(realLibrary, """
            on(Z.ZarvikLogin.LoginRetEvent, function(result)
              note(result.RetCode, result.Channel, Z.ZarvikLogin.GetLoginRet().Channel)
              error("the handler's own mistake")
            end)
            """);
        // Native code holds the callback as a bare pointer, which does not keep the delegate
        // alive. Collecting between Init and Login shows that managed code still holds a
        // reference; without one the callback would fail.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        _scripted.Run("Z.ZarvikLogin.Login('Chirpa')");

        // The library's JSON has no retCode, so RetCode reads as 0. The second Chirpa comes from
        // GetLoginRet, called inside the handler.
        Assert.Equal(["0 Chirpa Chirpa"], _scripted.AwaitNotes(1));
        Assert.Matches("Test.*:8: the handler's own mistake\nstack traceback:", Game.Errors[^1]);
    }

    [Fact]
    public void A_real_librarys_foreign_thread_bad_results_and_missing_export_are_survived()
    {
        // The library has no autoLoginAdapter, so AutoLogin meets a missing export, and the script
        // must still go on to its next line.
        Start(realLibrary: true, """
            on(Z.ZarvikWebView.WebViewRetEvent, function(call) note(call.MsgJsonData) end)
            on(Z.ZarvikLogin.LoginRetEvent, function(result) note(result.UserName) end)
            Z.ZarvikLogin.Login("Guest", "", "城é", "")
            Z.ZarvikLogin.AutoLogin()
            note(Z.ZarvikLogin.SwitchUser(true), Z.ZarvikLogin.SwitchUser(false))
            """);

        // The SwitchUser note comes first because the script finishes before a frame delivers the
        // queued results. The accented user name has gone to C and back.
        Assert.Equal(["true false", "from the page", "城é"], _scripted.AwaitNotes(3));
        // AutoLogin's error is logged during the call, ahead of the two bad results that wait for
        // their frames.
        Assert.Collection(
            Game.Errors,
            error => Assert.Matches("AutoLogin with unknown error = \n.*autoLoginAdapter", error),
            error => Assert.Contains("json cannot be null", error),
            error => Assert.Contains("json cannot be null", error));
        Assert.DoesNotContain(Game.Log, message => message.Text.Contains("secret"));
    }

    [Fact]
    public void Lists_tables_routines_and_unwrapped_facades_all_cross()
    {
        // The empty login handler is needed: a result without a listener logs an error, and the
        // test expects none. The share function is merely defined here and runs later, so that its
        // note does not mix with the first four.
        Start(realLibrary: false, """
            on(Z.ZarvikLogin.LoginRetEvent, function() end)
            on(Z.ZarvikFriend.QuereyFriendEvent, function(result) note(result.FriendInfoList[1].UserName) end)
            on(Z.ZarvikGroup.GroupRetEvent, function(result) note(result.GroupName) end)
            on(Z.ZarvikNotice.NoticeRetEvent, function(result) note(result.NoticeInfoList.Count) end)
            on(Z.ZarvikCrash.CrashBaseRetEvent, function(request) return "extra " .. request.MethodNameId end)
            note(Z.ZarvikTools.UpdateConfig({ key = "value" }))
            Z.ZarvikLogin.Login("Guest")
            Z.ZarvikFriend.QueryFriends(1, 10, true, "", "", "")
            Z.ZarvikGroup.CreateGroup("guild", "Lanterns")
            Z.ZarvikNotice.LoadNoticeData("login", "en", 0)

            local image = Z.ImageInfo("share", 0, 0, 8, 8)
            function share()
              local steps = Z.ZarvikUtils.CreateScreenShotShareImage(nil, nil, image, image, nil, nil, {}, function()
                note("shared")
              end)
              CS.GameApp.CommonMono.Instance:StartRoutine(steps)
            end
            """);

        Assert.Equal(["true", "Tobin (sample)", "Lanterns", "3"], _scripted.AwaitNotes(4));
        // No frame runs in between: this event is answered at once, and the handler's text becomes
        // the return value.
        Assert.Equal("extra 1011", ZarvikMessageCenter.OnZarvikRet(1011, """{"methodNameID":1011}"""));
        _scripted.Run("share()");
        Assert.Equal(["shared"], _scripted.AwaitNotes(1));
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void A_table_can_listen_to_the_data_card()
    {
        // The callback's first parameter is the table itself, hence the unused name.
        Start(realLibrary: false, """
            local bridge = CS.Engine.SceneObject("Card"):AddComponent(typeof(CS.GameApp.Regalis))
            note(bridge:Init({ onChanged = function(_, result) note(result.StateTag) end }))
            """);

        Assert.Equal(["true", "no SIM card (sample)"], _scripted.AwaitNotes(2));
    }

    [Fact]
    public void Each_kind_of_key_and_value_reaches_the_performance_service_as_it_is()
    {
        // Created before the script starts, so that it can record the calls the script makes.
        var service = new AndroidRecorder(PerformanceAdjuster.ClassName);

        // Keys come as text, as an enum and as a number, and values as text, a whole number and a
        // fraction, because the types must survive the crossing.
        Start(realLibrary: false, """
            local update, Key = CS.Nubira.RendalHelper.UpdateGameInfo, CS.Nubira.GameDataKey
            update("GPU", "fast") update("Scene", "a") update(Key.Scene, "b") update(4, "c") update(5, 7) update(5, 7.5)
            """);

        // The slice removes the method's name and the brackets and leaves the arguments. Key.Scene
        // arrives as 4, but the text "Scene" stays text, and 7.5 becomes a float while 7 stays
        // whole.
        Assert.Equal(
            ["'GPU', 'fast'", "'Scene', 'a'", "4, 'b'", "4, 'c'", "5, 7", "5, 7.5f"],
            service.Written().Select(call => call["updateGameInfo(".Length..^1]));
    }

    [Fact]
    public void A_lua_error_that_the_host_swallows_still_makes_one_crash_report()
    {
        Start(realLibrary: false, """
            CS.Nubira.FaultwickAgent.EnableExceptionHandler()
            function onPause() error("bad") end
            """);

        // Pausing makes the host call onPause; the script's error does not come back to this line.
        Game.Runtime.SetPaused(true);

        // The report file holds one JSON object a line, so Assert.Single also rules out reporting
        // the error twice.
        var report = JsonNode.Parse(Assert.Single(File.ReadLines(Game.Data["reports/crashes.jsonl"])))!;
        Assert.Equal("error luaException", $"{report["name"]} {report["reason"]}");
        Assert.Contains(".7. bad\nstack traceback.", $"{report["stackTrace"]}");
    }

    /// <summary>
    /// Call once in a test, after setting up whatever the script needs, since the script runs at
    /// once.
    /// </summary>
    private void Start(bool realLibrary, string script)
    {
        // The library must be compiled and its folder set before the script starts, because the
        // prelude's Init already calls into it.
        if (realLibrary)
        {
            CLibrary.Compile(Game.Content, Zarvik.LibName, Adapter);
            NativeLibraries.PluginFolder = Game.Content.Path;
        }

        _scripted.Start(Prelude + script);
    }
}
