using Engine;
using Nubira;
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

public sealed class CrashModuleTests : AccountTest
{
    public CrashModuleTests() => Zarvik.isDebug = false;

    [Theory]
    [InlineData("0", "", false, 0)]
    [InlineData("1", "", true, 0)]
    [InlineData("1", ",faultwick,", true, 0)]
    [InlineData("1", "Ledrix,Faultwick", true, 1)]
    [InlineData("1", "Ledrix, Faultwick", false, 2)]
    public void The_configuration_chooses_the_channels(string enable, string channels, bool started, int failures)
    {
        ZarvikTools.UpdateConfig(new() { ["CRASH_REPORT_ENABLE"] = enable, ["CRASH_REPORT_CHANNEL"] = channels });

        ZarvikCrash.InitCrash();

        Assert.Equal(started, FaultwickAgent.IsInitialized);
        Assert.Equal(failures, Game.Errors.Count(error => error.StartsWith("Zarvik : InitCrash failed ")));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(7, 1)]
    public void A_higher_level_reports_more(int level, int reports)
    {
        ZarvikCrash.InitCrash();
        ZarvikCrash.SetAutoReportLogLevel(level);

        Debug.LogError("an error");
        Debug.LogWarning("a warning");
        Debug.Log("a line");

        var file = Game.Data["reports/crashes.jsonl"];
        Assert.Equal(reports, File.Exists(file) ? File.ReadAllLines(file).Length : 0);
    }

    [Fact]
    public void The_last_handler_answers_a_crash_but_only_on_the_main_thread()
    {
        Zarvik.Init();
        Assert.Equal("", ZarvikMessageCenter.OnZarvikRet(1012, "{}"));
        Assert.Equal(["Zarvik : No callback for OnCrashCallbackMessage !"], Game.TakeErrors());
        Hook("CrashBaseRetEvent", (ZarvikBaseRet _) => "first");
        Hook("CrashBaseRetEvent", (ZarvikBaseRet request) => $"last {request.MethodNameId}");

        ZarvikCrash.SetCrashCallback();
        ZarvikCrash.ReportException(4, "Name", "Message", "Stack", []);

        Assert.Contains(
            "\"extraData\":\"last 1011\",\"extraMessage\":\"last 1012\"", File.ReadAllText(StandIn.Reports.FullName));
        Assert.Equal("", OnAnotherThread(() => ZarvikMessageCenter.OnZarvikRet(1011, "{}")));
        Assert.Equal("", ZarvikMessageCenter.OnZarvikRet(1011, "{broken"));
        Assert.StartsWith("Zarvik : json cannot be null   \n", Assert.Single(Game.Errors));
    }
}
