/*
 * Serves JSON methods for joining, leaving, counting and writing to channels, plus two push
 * routes. MapRoutes wraps each handler in Refusable, which turns a ServiceException or
 * JsonException into a JSON error reply. For the JSON methods, Answer checks the bearer token,
 * reads a size-limited body into Arguments, runs the method as the token's owner and wraps its
 * result with code 0. Membership lives in the one ChannelHub that all requests share, and both
 * SendLine and outside callers of Say publish through it.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;

namespace Kazmirel.Server;

/// <summary>The online service: JSON methods over channels, and a push connection over either transport.</summary>
public sealed partial class OnlineService
{
    private const string Root = "/online/";
    private const string SocketPath = Root + "socket";

    /// <summary>In UTF-16 code units, which is what a line takes in memory while it waits for its listeners.</summary>
    private const int MaxLineLength = 1000;

    // What each method's body needs, with room for ids and for a client that escapes every character as "\uXXXX".
    private const int IdsBody = 4 << 10;
    private const int ChannelListBody = 64 << 10;
    /// <summary>
    /// An escaped character takes six bytes, so the limit is 4096 + 1000 * 6 = 10096 bytes.
    /// </summary>
    private const int LineBody = IdsBody + (MaxLineLength * 6);

    private readonly ChannelHub _hub = new();
    private readonly TokenAuthority _tokens;
    private readonly TimeProvider _clock;
    private readonly string _socketAddress;

    private OnlineService(ServerSetup server)
    {
        _clock = server.Options.Clock;
        // A missing key does not stop the start. The authority then refuses every token with a
        // 401.
        _tokens = new TokenAuthority(server.Values.Find("online.appKey")?.ToString(), _clock);
        _socketAddress = $"ws://{server.Address.Authority}{SocketPath}";
    }

    private delegate object Method(Player caller, Arguments args);

    public static OnlineService Add(ServerSetup server)
    {
        var service = new OnlineService(server);
        server.Announce("online", "url", new Uri(server.Address, Root).ToString());
        server.Map(service.MapRoutes);
        return service;
    }

    /// <summary>
    /// Pushes a member's line to a channel, as the event "ChatLine". The service names the event and the sender, so
    /// that no client can speak for another or forge a token renewal.
    /// </summary>
    public void Say(Player sender, string channel, string text) =>
        _hub.Publish(sender, channel, Subscription.Envelope("ChatLine", new { channel, sender = sender.UserId, text }));

    private void MapRoutes(IEndpointRouteBuilder routes)
    {
        (Method Method, int BodyLimit)[] methods =
        [
            (GetEndpoint, IdsBody), (JoinChannels, ChannelListBody), (LeaveChannels, ChannelListBody),
            (GetChannels, IdsBody), (StatChannels, ChannelListBody), (SendLine, LineBody),
        ];
        // The route comes from the handler's own name, so renaming GetEndpoint would move
        // /online/CometService.GetEndpoint and break its clients.
        foreach (var (method, bodyLimit) in methods)
            routes.MapPost(PathOf(method.Method.Name), Refusable(context => Answer(context, method, bodyLimit)));
        routes.MapGet(PathOf(nameof(StreamEvents)), Refusable(StreamEvents));
        routes.MapGet(SocketPath, Refusable(ServeSocket));

        static string PathOf(string method) => $"{Root}CometService.{method}";
    }

    private object GetEndpoint(Player caller, Arguments args) => new { endpoint = _socketAddress };

    /// <summary>
    /// The reply lists only the names for which Join returned true. ToArray makes the joins happen
    /// here, once each, and not while the reply is being serialized.
    /// </summary>
    private object JoinChannels(Player caller, Arguments args) =>
        new { channels = args.ChannelNames.Where(name => _hub.Join(caller, name, args.PerChannelNum)).ToArray() };

    private object LeaveChannels(Player caller, Arguments args)
    {
        foreach (var name in args.ChannelNames)
            _hub.Leave(caller, name);
        return new { };
    }

    private object GetChannels(Player caller, Arguments args) => new { channels = _hub.ChannelsOf(caller) };

    /// <summary>
    /// Counts are taken within the caller's application. The query is lazy, so they are read as the
    /// reply is written, and a name given twice is reported twice.
    /// </summary>
    private object StatChannels(Player caller, Arguments args) => new
    {
        stats = from channel in args.ChannelNames
                let count = _hub.Count(caller.AppId, channel)
                select new { channel, num = count.Members, onlineNum = count.Online },
    };

    private object SendLine(Player caller, Arguments args)
    {
        if (args is not { Channel: { } channel, Text: { Length: > 0 } text })
            throw ServiceException.BadRequest("A line needs a channel and a text.");
        // A text of 1000 code units passes and 1001 is refused. A character outside the basic
        // plane, such as most emoji, counts as two.
        if (text.Length > MaxLineLength)
            throw ServiceException.BadRequest($"A line holds at most {MaxLineLength} characters. Send it in parts.");

        // The caller is the token's owner, so the body has no say in who the sender is.
        Say(caller, channel, text);
        return new { };
    }

    private async Task Answer(HttpContext context, Method method, int bodyLimit)
    {
        // The token is checked before the body is read, so a request without a valid one costs no
        // parsing.
        var credentials = Authenticate(context.Request);
        var args = await ReadArguments(context, method.Method.Name, bodyLimit);
        // Ids left out of the body default to the owner's. Ids that differ end in a 403 before the
        // method runs.
        var data = method(credentials.ActingAs(args.Appid, args.Userid), args);
        await context.Response.WriteAsJsonAsync(new { data, code = 0 });
    }

    private static async Task<Arguments> ReadArguments(HttpContext context, string method, int bodyLimit)
    {
        // The limit must be set before the first read, because the server rejects a change once
        // reading has begun.
        context.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = bodyLimit;
        try
        {
            // A body of the JSON literal null becomes an empty record. An empty body is not JSON,
            // so it throws and Refusable answers 400.
            return await JsonSerializer.DeserializeAsync<Arguments>(context.Request.Body, JsonSerializerOptions.Web)
                ?? new Arguments();
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            RefusedBody.ResetAfterAnswer(context);
            throw ServiceException.TooLarge($"The body of {method} may hold at most {bodyLimit} bytes.");
        }
    }

    /// <summary>
    /// The header must be exactly "Bearer", one space and the token, in that case. Anything else
    /// becomes null, which Check refuses with a 401.
    /// </summary>
    private Credentials Authenticate(HttpRequest request) =>
        _tokens.Check(request.Headers.Authorization.ToString().Split(' ') is ["Bearer", var token] ? token : null);

    /// <summary>
    /// Other exceptions pass through to the web server. A handler must refuse before it starts its
    /// reply, since the status cannot be set after that.
    /// </summary>
    private static RequestDelegate Refusable(RequestDelegate serve) => async context =>
    {
        try
        {
            await serve(context);
        }
        catch (Exception error) when (error is ServiceException or JsonException)
        {
            var refusal = error as ServiceException
                ?? ServiceException.BadRequest("The body is not the JSON record that this method takes.");
            context.Response.StatusCode = refusal.Status;
            await context.Response.WriteAsJsonAsync(new { error = refusal.Message, code = refusal.Status });
        }
    };

    /// <summary>The members of every method's argument record and of the greeting; each reads those it needs.</summary>
    private sealed record Arguments(
        string? Appid = null,
        string? Userid = null,
        string? Token = null,
        string?[]? Channels = null,
        int PerChannelNum = 0,
        string? Channel = null,
        string? Text = null)
    {
        /// <summary>
        /// A missing list counts as empty and null entries are dropped, so ["a", null, "b"] yields
        /// a and b. Duplicates stay.
        /// </summary>
        internal IEnumerable<string> ChannelNames => (Channels ?? []).OfType<string>();
    }
}
