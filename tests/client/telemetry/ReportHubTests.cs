using System.Text.Json.Nodes;
using GameApp.Native;
using Nubira;
using Nubira.Ledrix;
using UserInfo = Nubira.Ledrix.UserInfo;

namespace GameApp.Tests.Telemetry;

public sealed class ReportHubTests : IDisposable
{
    private readonly ScriptedGame _scripted = new();

    private static ILedrixHub Hub => ILedrixHub.Instance;

    private TestGame Game => _scripted.Game;

    public void Dispose()
    {
        // The level is static and outlives the test, so one left at None would silence the log for
        // tests that follow.
        TLog.Level = TLogPriority.Debug;
        _scripted.Dispose();
    }

    [Fact]
    public void A_real_library_gets_the_exact_payloads_and_never_a_length_beyond_the_data()
    {
        // The library collects its notes in seen and hands them back as the session id, so the
        // test can read them through the hub. The buffer starts out as zeros, which ends the
        // string after the last newline. It holds 1000 characters, so further events may need a
        // larger one.
        CLibrary.Compile(Game.Content, "LedrixHub", """
            static char seen[1000], *end = seen;
            void ledrix_report_event(int source, const char *name, const uint8_t *data, int length, int binary) {
                end += sprintf(end, "%d %s %d %d:", source, name, binary, length);
                for (int i = 0; i < length; i++) end += sprintf(end, "%02x", data[i]);
                *end++ = '\n';
            }
            const char *ledrix_get_session_id(void) { return seen; }
            const char *ledrix_get_uid(void) { return NULL; }
            """);
        NativeLibraries.PluginFolder = Game.Content.Path;
        Dictionary<string, string?> pairs = new() { ["k"] = "é", ["n"] = null };
        var info = new CustomInfo(pairs);
        // Clearing the dictionary after info was built shows that info has its own copy. The same
        // dictionary then serves as the empty one.
        pairs.Clear();

        Hub.ReportEvent(1, "pairs", info);
        Hub.ReportEvent(2, "empty", new CustomInfo(pairs));
        Hub.ReportEvent(3, "none", null);
        Hub.ReportBinary(4, "none", null, 2);
        // Two bytes are given. Length 1 sends one, 9 is cut to the two that exist, and -1 sends
        // none but still makes the call, unlike the null data above.
        foreach (var length in (int[])[1, 9, -1])
            Hub.ReportBinary(5, "bytes", [0xAB, 0xCD], length);

        // The first line reads as a count of 2, then length 1 and 6b, length 2 and c3a9, the UTF-8
        // form of é, then length 1 and 6e, and length 0 for the null value. That is 4 + 5 + 6 + 5
        // + 4 = 24 bytes.
        Assert.Equal(
            """
            1 pairs 0 24:00000002000000016b00000002c3a9000000016e00000000
            2 empty 0 4:00000000
            5 bytes 1 1:ab
            5 bytes 1 2:abcd
            5 bytes 1 0:

            """,
            Hub.GetSessionID());
        Assert.Null(Hub.GetLedrixUID());
    }

    [Fact]
    public void Threads_that_report_at_once_never_see_each_others_bytes()
    {
        const int Events = 400;
        // Letter and length both follow from the number, so bytes from another thread would show.
        // Number 27 gives 540 times the letter b, and 0 gives an empty text.
        static string Text(int number) => new((char)('a' + number % 26), number * 20);

        Parallel.For(0, Events, number => Hub.ReportEvent(number, "e", new CustomInfo(new() { ["k"] = Text(number) })));

        Assert.Equal(Events, Reported().Count);
        Assert.All(Reported(), report => Assert.Equal(Text((int)report["source"]!), (string?)report["data"]!["k"]));
    }

    [Fact]
    public void A_script_reports_to_the_stand_in_until_reporting_is_turned_off()
    {
        // The binary report holds a zero byte, which must not end the data early: it arrives as
        // 00FF. The report made after EnableReport(false) must leave no line.
        _scripted.Start("""
            local hub = CS.Nubira.ILedrixHub.Instance
            note(hub:Initialize("app", "channel", true))
            hub:SetRouterAddress(true, "tcp://router")
            hub:ReportEvent(1, "level_up", CS.Nubira.CustomInfo { level = "2" })
            hub:ReleaseInstance()
            hub:ReportBinary(2, "raw", "\0\255", 2)
            hub:EnableReport(false)
            hub:ReportBinary(3, "dropped", "x", 1)
            """);

        var reports = Reported();
        Assert.Equal(["true"], _scripted.TakeNotes());
        Assert.Equal(["""{"level":"2"}""", "\"00FF\""], reports.Select(report => report["data"]!.ToJsonString()));
        Assert.Equal("tcp://router", (string?)reports[0]["router"]!["url"]);
        // ReleaseInstance came between the two reports, so the second has a new session although
        // the script goes on with the same hub object.
        Assert.NotEqual((string?)reports[0]["session"], (string?)reports[1]["session"]);
    }

    [Fact]
    public void A_user_is_written_in_wire_order_and_copied_out_only_where_it_fits()
    {
        var user = new UserInfo { UserID = "u", NickName = "n", Region = "r", AccountType = 1, Age = 3, Level = 4 };
        user.Gender = UserGender.Female;
        var writer = new TBufferWriter();
        user.Encode(writer);
        var (exact, tooShort, copy) = (new byte[31], new byte[30], new UserInfo());

        // Three texts of one letter take 5 bytes each and four numbers take 4 each, which makes
        // 31. An array one byte short gives -1 and must stay untouched, as the zeros below
        // confirm.
        Assert.Equal((31, -1), (writer.GetBufferData(exact), writer.GetBufferData(tooShort)));
        Assert.Equal("0000000175000000016E000000017200000001000000020000000300000004", Convert.ToHexString(exact));
        Assert.Equal(new byte[30], tooShort);
        Assert.True(copy.Decode(exact));
        Assert.Equivalent(user, copy);
    }

    /// <summary>
    /// Debug and info messages both arrive with the type Log, which is why it appears twice at the
    /// lowest level. None holds back even exceptions.
    /// </summary>
    [Theory]
    [InlineData(TLogPriority.Debug, "Log Log Warning Error Exception")]
    [InlineData(TLogPriority.Info, "Log Warning Error Exception")]
    [InlineData(TLogPriority.Error, "Error Exception")]
    [InlineData(TLogPriority.None, "")]
    public void The_log_drops_what_is_below_its_level(TLogPriority level, string expected)
    {
        Hub.SetLogLevel(level);

        TLog.TDebug("debug");
        TLog.TInfo("info");
        TLog.TWarning("warning");
        TLog.TError("error");
        TLog.TException(new InvalidOperationException());

        Assert.Equal(expected, string.Join(' ', Game.Log.Select(message => message.Type)));
        Game.TakeErrors();
    }

    private List<JsonNode> Reported() =>
        [.. File.ReadLines(Game.Data["reports/events.jsonl"]).Select(line => JsonNode.Parse(line)!)];
}
