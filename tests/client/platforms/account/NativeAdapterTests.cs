using Brisa;
using GameApp.Native;
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

/// <summary>One script logs in against the stand-in and against a C library in the plug-ins folder.</summary>
public sealed class NativeAdapterTests : AccountTest
{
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
            snprintf(login, sizeof login, "{\"channel\":\"%s\",\"user_name\":\"%s\",\"token\":\"secret\"}", channel, sub);
            pthread_t thread;
            pthread_create(&thread, NULL, answer, NULL);
            pthread_join(thread, NULL);
        }

        char *getLoginRetAdapter(void) { return strdup(login); }

        int32_t switchUserAdapter(int32_t use_launch_user) { return use_launch_user == 1 ? 0x100 : 0; }
        """;

    private const string Script = """
        local Login = CS.Nubira.Zarvik.ZarvikLogin
        local function onLogin(result)
          Login.LoginRetEvent("-", Handler)
          Channels = result.Channel .. " " .. Login.GetLoginRet().Channel
          error("the handler's own mistake")
        end
        Handler = onLogin
        CS.Nubira.Zarvik.Zarvik.Init()
        Login.LoginRetEvent("+", onLogin)
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_script_logs_in_after_a_collection_and_its_error_shows_its_line(bool realLibrary)
    {
        if (realLibrary)
            InstallLibrary();
        using var lua = new LuaEnv();
        lua.DoString(Script, "login.lua");
        GC.Collect();
        GC.WaitForPendingFinalizers();

        lua.DoString("CS.Nubira.Zarvik.ZarvikLogin.Login('Chirpa', '', '', '')");
        Game.StepUntil(() => lua.Global.Get<string>("Channels") != null);

        Assert.Equal("Chirpa Chirpa", lua.Global.Get<string>("Channels"));
        Assert.Matches("login.lua.*:5: the handler's own mistake", Game.Errors[^1]);
    }

    [Fact]
    public void Results_from_a_foreign_thread_and_a_missing_export_are_survived()
    {
        InstallLibrary();
        Zarvik.Init();
        var pageCalls = Hear<ZarvikWebViewRet>("WebViewRetEvent");

        var login = Await<ZarvikLoginRet>("LoginRetEvent", () => ZarvikLogin.Login("Guest", "", "城é", ""));
        ZarvikLogin.AutoLogin();

        Assert.Equal(("城é", "from the page"), (login.UserName, Assert.Single(pageCalls).MsgJsonData));
        Assert.Equal((true, false), (ZarvikLogin.SwitchUser(true), ZarvikLogin.SwitchUser(false)));
        Assert.Equal(2, Game.Errors.Count(error => error.Contains("json cannot be null")));
        Assert.Matches("AutoLogin with unknown error = \n.*autoLoginAdapter", Game.Errors[^1]);
        Assert.DoesNotContain(Lines, line => line.Contains("secret"));
    }

    private void InstallLibrary()
    {
        CLibrary.Compile(Game.Content, Zarvik.LibName, Adapter);
        NativeLibraries.PluginFolder = Game.Content.Path;
    }
}
