using GameApp;

namespace pbs;

/// <summary>
/// The methods of the push service. A form without ids takes them from the invoker at the time of the call.
/// </summary>
public sealed class CometService(IHttpServiceInvoker? invoker) : IService
{
    private readonly IHttpServiceInvoker? mInvoker = invoker;

    private IHttpServiceInvoker Invoker => mInvoker ?? throw new InvalidOperationException(
        "This CometService was made before AppsManager.Init. Call Init, then ask for the service again.");

    public Response<GetEndpointReply> GetEndpoint() =>
        Invoker.Call<GetEndpointReply>(FullName(nameof(GetEndpoint)), new GetEndpointArgs());

    public HttpRequest GetEndpointAsync(Action<Response<GetEndpointReply>> callback) =>
        GetEndpointAsync(new GetEndpointArgs(), callback);

    public HttpRequest GetEndpointAsync(GetEndpointArgs args, Action<Response<GetEndpointReply>> callback) =>
        Invoker.CallAsync(FullName(nameof(GetEndpoint)), args, callback);

    public Response<JoinChannelsReply> JoinChannels(
        string? appid, string? userid, string[]? channels, int perChannelNum) =>
        Invoker.Call<JoinChannelsReply>(FullName(nameof(JoinChannels)), Join(appid, userid, channels, perChannelNum));

    public Response<JoinChannelsReply> JoinChannels(string[]? channels, int perChannelNum) =>
        JoinChannels(Invoker.AppId, Invoker.UserId, channels, perChannelNum);

    public HttpRequest JoinChannelsAsync(JoinChannelsArgs args, Action<Response<JoinChannelsReply>> callback) =>
        Invoker.CallAsync(FullName(nameof(JoinChannels)), args, callback);

    public HttpRequest JoinChannelsAsync(
        string[]? channels, int perChannelNum, Action<Response<JoinChannelsReply>> callback) =>
        JoinChannelsAsync(Invoker.AppId, Invoker.UserId, channels, perChannelNum, callback);

    public HttpRequest JoinChannelsAsync(
        string? appid,
        string? userid,
        string[]? channels,
        int perChannelNum,
        Action<Response<JoinChannelsReply>> callback) =>
        JoinChannelsAsync(Join(appid, userid, channels, perChannelNum), callback);

    public Response<LeaveChannelsReply> LeaveChannels(string? appid, string? userid, string[]? channels) =>
        Invoker.Call<LeaveChannelsReply>(FullName(nameof(LeaveChannels)), Leave(appid, userid, channels));

    public Response<LeaveChannelsReply> LeaveChannels(string[]? channels) =>
        LeaveChannels(Invoker.AppId, Invoker.UserId, channels);

    public HttpRequest LeaveChannelsAsync(LeaveChannelsArgs args, Action<Response<LeaveChannelsReply>> callback) =>
        Invoker.CallAsync(FullName(nameof(LeaveChannels)), args, callback);

    public HttpRequest LeaveChannelsAsync(string[]? channels, Action<Response<LeaveChannelsReply>> callback) =>
        LeaveChannelsAsync(Invoker.AppId, Invoker.UserId, channels, callback);

    public HttpRequest LeaveChannelsAsync(
        string? appid, string? userid, string[]? channels, Action<Response<LeaveChannelsReply>> callback) =>
        LeaveChannelsAsync(Leave(appid, userid, channels), callback);

    public Response<GetChannelsReply> GetChannels(string? appid, string? userid) =>
        Invoker.Call<GetChannelsReply>(FullName(nameof(GetChannels)), Get(appid, userid));

    public Response<GetChannelsReply> GetChannels() => GetChannels(Invoker.AppId, Invoker.UserId);

    public HttpRequest GetChannelsAsync(GetChannelsArgs args, Action<Response<GetChannelsReply>> callback) =>
        Invoker.CallAsync(FullName(nameof(GetChannels)), args, callback);

    public HttpRequest GetChannelsAsync(Action<Response<GetChannelsReply>> callback) =>
        GetChannelsAsync(Invoker.AppId, Invoker.UserId, callback);

    public HttpRequest GetChannelsAsync(string? appid, string? userid, Action<Response<GetChannelsReply>> callback) =>
        GetChannelsAsync(Get(appid, userid), callback);

    public Response<StatChannelsReply> StatChannels(string? appid, string[]? channels) =>
        Invoker.Call<StatChannelsReply>(FullName(nameof(StatChannels)), Stat(appid, channels));

    public Response<StatChannelsReply> StatChannels(string[]? channels) => StatChannels(Invoker.AppId, channels);

    public HttpRequest StatChannelsAsync(StatChannelsArgs args, Action<Response<StatChannelsReply>> callback) =>
        Invoker.CallAsync(FullName(nameof(StatChannels)), args, callback);

    public HttpRequest StatChannelsAsync(string[]? channels, Action<Response<StatChannelsReply>> callback) =>
        StatChannelsAsync(Invoker.AppId, channels, callback);

    public HttpRequest StatChannelsAsync(
        string? appid, string[]? channels, Action<Response<StatChannelsReply>> callback) =>
        StatChannelsAsync(Stat(appid, channels), callback);

    private static string FullName(string method) => $"{nameof(CometService)}.{method}";

    private static JoinChannelsArgs Join(string? appid, string? userid, string[]? channels, int perChannelNum) =>
        new() { Appid = appid, Userid = userid, Channels = channels, PerChannelNum = perChannelNum };

    private static LeaveChannelsArgs Leave(string? appid, string? userid, string[]? channels) =>
        new() { Appid = appid, Userid = userid, Channels = channels };

    private static GetChannelsArgs Get(string? appid, string? userid) => new() { Appid = appid, Userid = userid };

    private static StatChannelsArgs Stat(string? appid, string[]? channels) =>
        new() { Appid = appid, Channels = channels };
}
