using System.Security.Cryptography;
using Engine;
using GameApp;
using static GameApp.QellSDKConst;

namespace Kazmirel.StandIns.Partners;

/// <summary>
/// Stands in for the partner's union SDK. It starts, logs a sample player in and out, and writes what the game tracks
/// to "reports/union.jsonl". What needs the partner's service or screens is refused.
/// </summary>
public sealed class UnionSdk
{
    public const string ClassName = "com.qellplugin.host.QellHostHelper";

    private const string ChannelId = "sample";

    private bool _isStarted;
    private string? _trackedUser;

    public ReportFile Reports { get; } = new(Application.DataFolder, "union");

    public void Init(AndroidProxy callback)
    {
        _isStarted = true;
        Answer(callback, REQ_INIT, "");
    }

    public void Login(AndroidProxy callback) => Answer(
        callback, REQ_LOGIN, $$"""{"uid":"sample-union","token":"{{RandomNumberGenerator.GetHexString(32)}}"}""");

    public void Logout(AndroidProxy callback) => Answer(callback, REQ_LOGOUT, "");

    public void Exit(AndroidProxy callback) => Answer(callback, REQ_EXIT, "");

    public void RequireChannelId(AndroidProxy callback) => Answer(callback, REQ_CID, ChannelId);

    public string Query(string? key) => key == "channelId" ? ChannelId : "";

    public void SetUid(string? userId) => _trackedUser = userId;

    public void SetGameUserInfo(string? type, string? gameUserInfo) => Record("userInfo", type, gameUserInfo);

    public void Track(string? eventName, JavaMap? values) => Record("track", eventName, values?.Entries);

    public void Log(string? eventId, JavaMap? values) => Record("log", eventId, values?.Entries);

    public void CheckRealName(AndroidProxy callback) => Refuse(callback, REQ_CHEKREAL);

    public void RealNameAuth(AndroidProxy callback) => Refuse(callback, REQ_REALNAMEAUTH);

    public void Link(AndroidProxy callback) => Refuse(callback, REQ_LINK);

    public void Link(string? param, AndroidProxy callback) => Refuse(callback, REQ_LINK);

    public void FacebookFriends(string? param, AndroidProxy callback) => Refuse(callback, REQ_FACEBOOK_FRIENDS);

    public void QueryBindPhone(string? param, AndroidProxy callback) => Refuse(callback, REQ_QUERY_BIND_PHONE);

    public void SendSMS(string? param, AndroidProxy callback) => Refuse(callback, REQ_SEND_SMS);

    public void BindPhone(string? param, AndroidProxy callback) => Refuse(callback, REQ_BIND_PHONE);

    public void PlayAd(JavaMap? adInfo, AndroidProxy callback) => Refuse(callback, REQ_AD);

    public void Share(string? content, AndroidProxy callback) => Refuse(callback, REQ_SHARE);

    /// <summary>This request has no number, so it is answered under its name.</summary>
    public void GameInviteBestowal(JavaMap? data, AndroidProxy callback) => Refuse(callback, "gameInviteBestowal");

    public void ShowFloat() => Mention("show its floating menu");

    public void HideFloat() => Mention("hide its floating menu");

    public void OpenUserCenter(string? param) => Mention("open its user centre");

    public void ShowFaqs(JavaMap? values) => Mention("open its questions and answers");

    private void Answer(AndroidProxy callback, int request, string data) => callback.Invoke(
        nameof(IQellSDKHostCallback.onQellSDKResult),
        request,
        _isStarted ? RET_OK : RET_FAIL,
        _isStarted ? data : "Call init first.");

    private static void Refuse(AndroidProxy callback, object request) => callback.Invoke(
        nameof(IQellSDKHostCallback.onQellSDKResult), request, RET_FAIL, "The stand-in has no such service.");

    private void Record(string kind, string? name, object? content) =>
        Reports.Append(new { kind, name, user = _trackedUser, content });

    private static void Mention(string action) => Debug.Log($"Union SDK stand-in: the SDK would {action}");
}
