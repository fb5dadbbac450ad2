/*
 * Checks that the static operations of the facades pass their arguments to the native adapter in
 * order, log the expected line, and turn a failing adapter into a logged error and a fallback
 * result. The constructor registers a recording proxy as the adapter. Call then finds an operation
 * by reflection, builds its arguments from the parameter positions and invokes it, and the test
 * compares those arguments with what the proxy recorded and with the log. The proxy keeps the
 * latest call alone, so a test reads it after one operation and before the next.
 */
using System.Reflection;
using GameApp.Native;
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

/// <summary>
/// Calls each operation with arguments that tell their place: the texts a, b, c, the numbers 0, 1, 2 and so on.
/// </summary>
public sealed class OperationTests : AccountTest
{
    /// <summary>
    /// Follows the operation's name in most of the failure lines. It ends in a newline because the
    /// exception's text starts on the next line, as in "Zarvik : Login with unknown error = \nNo
    /// loginAdapter\n".
    /// </summary>
    private const string Unknown = " with unknown error = \n";

    /// <summary>
    /// The object that DispatchProxy.Create returns implements the interface and also derives from
    /// Recorder, which is why this cast succeeds and one object can serve both as the adapter and
    /// as the test's view of it.
    /// </summary>
    private readonly Recorder _adapter = (Recorder)DispatchProxy.Create<IZarvikHostAdapter, Recorder>();

    /// <summary>
    /// xUnit builds the class anew for each case, so a recorder starts with no call and with Fails
    /// off. This body runs after the base constructor, and before the test calls an operation.
    /// </summary>
    public OperationTests() => NativeLibraries.Register(_adapter);

    /// <summary>
    /// The operation, its export without the suffix, and its log line, in which @ is a record's JSON.
    /// </summary>
    public static TheoryData<string, string, string?> Operations => new()
    {
        { "Login.Login", "login", "login channel= a permissions=b subChannel=c extraJson=d" },
        { "Login.Bind", "bind", "Bind channel=a permissions=b subChannel=c extraJson=d" },
        { "Login.Connect", "connect", "connect channel= a permissions=b subChannel=c extraJson=d" },
        { "Login.Unconnect", "unconnect", "unconnect channel= a" },
        { "Login.CheckUniversalLink", "checkUniversalLink", "CheckUniversalLink channel= a subChannel=b extraJson=c" },
        { "Login.CanBind", "canBind", "CanBind channel=a channelInfo=b extraJson=c" },
        { "Login.Logout", "logout", "Logout channel=a subChannel=b channelOnly=True" },
        { "Login.AutoLogin", "autoLogin", "AutoLogin" },
        { "Login.QueryUserInfo", "queryUserInfo", "QueryUserInfo" },
        {
            "Login.LoginWithConfirmCode", "loginWithConfirmcode",
            "LoginWithConfirmCode confirmcode= *** actionType0 extraJsonc"
        },
        { "Login.ResetGuest", "resetGuest", "ResetGuest Account" },
        { "Login.LoginUI", "loginUI", "LoginUI" },
        { "Login.BindUI", "bindUI", "BindUI" },
        { "Login.SwitchUser", "switchUser", "SwitchUser useLaunchUser=True" },
        { "Login.GetLoginRet", "getLoginRet", "GetLoginRet retJson= " },
        { "Login.GetConnectRet", "getConnectRet", "GetConnectRet retJson= " },
        { "Account.RequestVerifyCode", "requestVerifyCode", "RequestVerifyCode channel= a" },
        { "Account.ResetPassword", "resetPassword", "ResetPassword channel= a" },
        { "Account.Modify", "modify", "Modify channel= a" },
        { "Account.GetRegisterStatus", "getRegisterStatus", "GetRegisterStatus channel= a" },
        { "Account.GetVerifyCodeStatus", "getVerifyCodeStatus", "GetVerifyCodeStatusAdapter channel= a" },
        { "Account.GetReceiveEmail", "getReceiveEmail", "GetReceiveEmail channel= a" },
        { "Account.VerifyPassword", "verifyPassword", "VerifyPassword channel= a" },
        { "Crash.LogInfo", "logInfo", "LogInfo  level=0 tag=b log=c" },
        { "Crash.SetUserValue", "setUserValue", "SetUserValue  key=a value=b" },
        { "Crash.SetUserId", "setUserId", "SetUserId userId = a" },
        { "Crash.ReportException", "reportException", null },
        { "Friend.SendMessage", "sendMessage", "SendMessage infoJson=@ channel=b" },
        { "Friend.Share", "share", "Share infoJson=@ channel=b" },
        { "Friend.AddFriend", "addFriend", "AddFriend infoJson=@ channel=b" },
        {
            "Friend.QueryFriends", "queryFriends",
            "QueryFriends page=0 count=1 isInGame=True channel=d subChannel=e extraJson=f"
        },
        {
            "Group.CreateGroup", "createGroup",
            "CreateGroup  unionID=a unionName=b roleName=c zoneID=d roleID=e extraJson=f"
        },
        { "Group.BindGroup", "bindGroup", "BindGroup  unionID=a zoneID=b roleID=c groupID=d groupName=e extraJson=f" },
        { "Group.GetGroupList", "getGroupList", "GetGroupList" },
        { "Group.GetGroupState", "getGroupState", "GetGroupState  unionID=a zoneID=b extraJson=c" },
        { "Group.JoinGroup", "joinGroup", "JoinGroup  unionID=a zoneID=b roleID=c groupID=d extraJson=e" },
        { "Group.UnbindGroup", "unbindGroup", "UnbindGroup  unionID=a unionName=b zoneID=c roleID=d extraJson=e" },
        {
            "Group.RemindToBindGroup", "remindToBindGroup",
            "RemindToBindGroup  unionID=a zoneID=b roleID=c roleName=d leaderOpenID=e leaderRoleID=f extraJson=g"
        },
        { "Group.SendGroupMessage", "sendGroupMessage", "SendGroupMessage  groupMessageJson=@ unionID=b" },
        { "Group.GetGroupRelation", "getGroupRelation", "GetGroupRelation  targetID=a extraJson=b" },
        { "Game.Setup", "setup", "Setup channel=a extra=b" },
        { "Game.ShowLeaderBoard", "showLeaderBoard", "ShowLeaderBoard board=a extraJson=c" },
        { "Game.SetScore", "setScore", "SetScore board=a score=1 channel=c extraJson=d" },
        { "Game.ShowAchievement", "showAchievement", "ShowAchievement channel=a extra=b" },
        { "Game.UnlockAchievement", "unlockAchievement", "UnlockAchievement board=a score=0.3 channel=c extraJson=d" },
        { "LBS.GetLocation", "getLocation", "GetLocation" },
        { "LBS.ClearLocation", "clearLocation", "ClearLocation " },
        { "LBS.GetNearby", "getNearby", "GetNearby " },
        { "LBS.GetIPInfo", "getIPInfo", "GetIPInfo jsonJsParam=" },
        {
            "Notice.LoadNoticeData", "loadNoticeData",
            "LoadNoticeData noticeGroup=a language=b region=2 partition=d extraJson=e"
        },
        { "Push.RegisterPush", "registerPush", "RegisterPush channel=a account=b" },
        { "Push.UnregisterPush", "unregisterPush", "UnregisterPush channel=a" },
        { "Push.SetTag", "setTag", "SetTag channel=a tag=b" },
        { "Push.DeleteTag", "deleteTag", "DeleteTag channel=a tag=b" },
        {
            "Push.AddLocalNotification", "addLocalNotification",
            "AddLocalNotification channel=a localNotificationJson=@"
        },
        { "Push.ClearLocalNotifications", "clearLocalNotifications", "ClearLocalNotifications channel=a" },
        { "Push.SetAccount", "setAccount", "SetAccount channel=a account=b" },
        { "Push.DeleteAccount", "deleteAccount", "DeleteAccount channel=a account=b" },
        {
            "WebView.OpenUrl", "openUrl",
            "OpenUrl url=a screenType=Auto isFullScreen=True isUseURLEcode=False extraJson=e isBrowser=False"
        },
        {
            "WebView.OpenUlvoraCenter", "openUlvoraCenter",
            "OpenUlvoraCenter gameName=a actChannelId=b zoneId=c platformId=d roleId=f screenType=6 extraJson=h"
        },
        { "WebView.GetEncodeUrl", "getEncodeUrl", "GetEncodeUrl url=a" },
        { "WebView.CallJS", "callJS", "CallJS jsonJsParam=a" },
        { "WebView.Close", "close", "Close" },
        { "Tools.IsAppInstalled", "isAppInstalled", "IsAppInstalled channel=a" },
        { "Tools.OpenDeepLink", "openDeepLink", "OpenDeepLink link=a" },
        { "Tools.ConvertShortUrl", "convertShortUrl", "ConvertShortUrl url=a typeMark=b" },
        { "Tools.GetFreeFlowInfo", "getFreeFlowInfo", "getFreeFlowInfo key=a" },
        { "Tools.OpenDovrelWebView", "openDovrelWebView", "OpenDovrelWebView" },
        { "Tools.ReportDovrel", "reportDovrel", "ReportDovrel" },
        { "Tools.ShowRatingAlert", "showRatingAlert", "ShowRatingAlert" },
        { "Tools.GetConfigChannel", "getConfigChannel", "GetConfigChannel =" },
        { "Tools.UpdateConfig", "updateConfig", """UpdateConfig config = {"b":"1","a":"x"}""" },
        { "Report.Init", "reportInit", "Init channel=a" },
        {
            "Report.ReportEvent", "reportEvent",
            """ReportEvent eventName=a paramsJson={"b":"1","a":"x"} spChannels=c isRealTime=False"""
        },
        { "Report.SetPushToken", "reportSetPushToken", "SetPushToken pushToken=***" },
        { "Report.GetInstanceID", "getInstanceID", "GetInstanceID channel = a" },
        { "Extend.Invoke", "extendInvoke", "Extend Invoke channel=a extendMethodName=b paramsJson=c" },
    };

    /// <summary>
    /// The operations come from the table, so covering a new one takes a row there and no new code,
    /// provided ArgumentFor can make a value for its parameter types.
    /// </summary>
    [Theory, MemberData(nameof(Operations))]
    public void An_operation_logs_and_passes_its_arguments_in_order(string operation, string export, string? line)
    {
        // The result is ignored here; the failure test below is the one that looks at results.
        var (arguments, _) = Call(operation);

        // The recorded name is that of the interface method, so the row for "Login.Bind" expects
        // "bindAdapter".
        Assert.Equal($"{export}Adapter", _adapter.Export);
        // The sequences are compared item by item. Two swapped texts fail because they carry
        // different letters, and so does an argument that the log line leaves out: ShowLeaderBoard
        // logs a and c, but its middle argument is still checked here.
        Assert.Equal(arguments.Select(AsItCrosses), _adapter.Arguments);
        // At most one argument may be a record, since a row has the single mark @ for its JSON;
        // SingleOrDefault throws when there are two.
        var record = arguments.OfType<JsonSerializable>().SingleOrDefault();
        // The whole log is compared, so an extra line fails as well. A row whose line is null,
        // such as Crash.ReportException, expects an empty log.
        Assert.Equal(line == null ? [] : ["Zarvik : " + line.Replace("@", record?.ToString())], Lines);
    }

    /// <summary>
    /// The third value is what the caller gets back when the adapter throws: false for a bool, an
    /// empty text for some strings, and null for GetLoginRet and for methods that return nothing,
    /// because reflection reports void as null. An exception that escaped the operation would come
    /// out of Call and fail the case.
    /// </summary>
    [Theory]
    [InlineData("Login.Login", "Login" + Unknown, null)]
    [InlineData("Login.CheckUniversalLink", "CheckUniversalLink unknown error = \n", null)]
    [InlineData("Login.SwitchUser", "SwitchUser" + Unknown, false)]
    [InlineData("Login.GetLoginRet", "GetLoginRet" + Unknown, null)]
    [InlineData("Account.GetVerifyCodeStatus", "GetVerifyCodeStatusAdapter" + Unknown, null)]
    [InlineData("Friend.Share", "Share" + Unknown, null)]
    [InlineData("LBS.GetLocation", "getLocationAdapter" + Unknown, null)]
    [InlineData("Notice.LoadNoticeData", "LoadNoticeData" + Unknown, null)]
    [InlineData("Tools.GetFreeFlowInfo", "getFreeFlowInfo" + Unknown, false)]
    [InlineData("Tools.GetConfigChannel", "GetConfigChannel" + Unknown, "")]
    [InlineData("Report.GetInstanceID", "GetInstanceID" + Unknown, "")]
    [InlineData("Extend.Invoke", "ZarvikExtend Invoke" + Unknown, "")]
    public void A_failure_is_logged_under_the_operations_name(string operation, string errorText, object? result)
    {
        // Must be set before Call, since the recorder reads it during the call.
        _adapter.Fails = true;

        Assert.Equal(result, Call(operation).Result);
        // Export is known even though the call failed, because the recorder stores it before it
        // throws. StartsWith leaves open what follows the exception's message, and Assert.Single
        // rejects a second error.
        Assert.StartsWith($"Zarvik : {errorText}No {_adapter.Export}\n", Assert.Single(Game.Errors));
    }

    /// <summary>
    /// Fails stays off, so the recorder throws nothing and the logged error comes from the null
    /// record itself.
    /// </summary>
    [Fact]
    public void An_absent_record_is_logged_rather_than_thrown()
    {
        ZarvikFriend.Share(null!, "Chirpa");

        Assert.StartsWith("Zarvik : Share" + Unknown, Assert.Single(Game.Errors));
    }

    /// <summary>
    /// These three are exceptions to the rule tested above: their caller has to handle a missing
    /// export.
    /// </summary>
    [Fact]
    public void Three_operations_let_a_failure_through_and_a_failed_start_is_not_repeated()
    {
        _adapter.Fails = true;

        // Init stands first in the list so that its failed start has happened by the time it is
        // called again below.
        Assert.All<Action>(
            [Zarvik.Init, ZarvikCrash.SetCrashCallback, () => ZarvikTools.GetConfig("key", 0)],
            operation => Assert.Throws<EntryPointNotFoundException>(operation));
        // The adapter still fails here. That no exception comes out shows that the second Init
        // does not reach it again.
        Assert.Null(Record.Exception(Zarvik.Init));
    }

    /// <summary>
    /// Splits "Login.Bind" into the type ZarvikLogin and its public method Bind. The name must not
    /// be overloaded, or GetMethod throws for an ambiguous match, and a misspelt name ends in a
    /// null reference. Optional parameters get a value too, because GetParameters lists them with
    /// the rest. The arguments are returned so that the test can compare them with the recorded
    /// ones.
    /// </summary>
    private static (object[] Arguments, object? Result) Call(string operation)
    {
        var names = operation.Split('.');
        var method = typeof(Zarvik).Assembly.GetType($"Nubira.Zarvik.Zarvik{names[0]}")!.GetMethod(names[1])!;
        object[] arguments = [.. method.GetParameters().Select(ArgumentFor)];
        return (arguments, method.Invoke(null, arguments));
    }

    /// <summary>
    /// Positions count from 0, so a string in third place is "c", a bool there is true and a bool
    /// in fourth place is false. The sum 0.1 + 0.2 is not exactly 0.3: the log shows 0.3, while the
    /// adapter must get the unrounded value. The dictionary puts b before a, so sorting the keys
    /// would show. The last arm takes any other type for a record that can be built from JSON text.
    /// </summary>
    private static object ArgumentFor(ParameterInfo parameter) => parameter.ParameterType switch
    {
        var type when type == typeof(string) => $"{(char)('a' + parameter.Position)}",
        var type when type == typeof(int) => parameter.Position,
        var type when type == typeof(bool) => parameter.Position % 2 == 0,
        var type when type == typeof(double) => 0.1 + 0.2,
        { IsEnum: true } type => Enum.ToObject(type, parameter.Position),
        { IsGenericType: true } => new Dictionary<string, string> { ["b"] = "1", ["a"] = "x" },
        var type => Activator.CreateInstance(type, """{"type":7}""")!,
    };

    /// <summary>
    /// Gives the form in which the adapter should receive an argument: an enum as its number, a
    /// record or dictionary as JSON, and anything else unchanged. For OpenUrl the screen type at
    /// position 1 therefore arrives as 1, although the log names it Auto.
    /// </summary>
    private static object? AsItCrosses(object argument) => argument switch
    {
        Enum value => Convert.ToInt32(value),
        JsonSerializable record => record.ToString(),
        Dictionary<string, string> => """{"b":"1","a":"x"}""",
        _ => argument,
    };

    /// <summary>
    /// Has to stay unsealed with a parameterless constructor, because DispatchProxy derives the
    /// proxy's class from it at run time.
    /// </summary>
    public class Recorder : DispatchProxy
    {
        public bool Fails { get; set; }

        /// <summary>
        /// Null until the first call, then overwritten by each later one.
        /// </summary>
        public string? Export { get; private set; }

        public object?[]? Arguments { get; private set; }

        /// <summary>
        /// Receives every call made through the interface. The name and arguments are stored first,
        /// so that they can be read after a failure too.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            (Export, Arguments) = (targetMethod!.Name, args);
            // The same exception type that .NET throws when a native library lacks an export, so
            // the facades meet the failure they would see with an incomplete library.
            if (Fails)
                throw new EntryPointNotFoundException($"No {Export}");
            // A bool method must get a real bool. For the rest null means no text, which is why
            // the line for GetLoginRet ends right after "retJson= ".
            return targetMethod.ReturnType == typeof(bool) ? true : null;
        }
    }
}
