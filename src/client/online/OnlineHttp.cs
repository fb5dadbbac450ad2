using System.Security.Authentication;
using Engine;

namespace GameApp;

/// <summary>The one HTTP client under the calls, the event streams and the websockets of the online services.</summary>
internal static class OnlineHttp
{
    public const string MaxPushBytesKey = "online.maxPushBytes";

    public const string MaxReplyBytesKey = "online.maxReplyBytes";
    public const string MaxCallSecondsKey = "online.maxCallSeconds";

    private const int DefaultMaxPushBytes = 4 << 20;

    // The longest voice message, two minutes of 16-bit samples at 16 kHz, is 5.1 MB once it is Base64 in JSON.
    private const int DefaultMaxReplyBytes = 8 << 20;
    private const int DefaultMaxCallSeconds = 120;

    public static HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        UseProxy = false,
        UseCookies = false,
        MaxConnectionsPerServer = 200,
        SslOptions = { EnabledSslProtocols = SslProtocols.Tls12 | SslProtocols.Tls13 },
        // An event stream has no end to wait for: closing its response closes its socket.
        ResponseDrainTimeout = TimeSpan.Zero,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// The longest line of an event stream, event of an event stream or websocket message that a peer may push. A
    /// longer one would hold the client's memory for as long as the peer cared to send, so it ends the connection.
    /// </summary>
    public static int MaxPushBytes =>
        Runtime.IsRunning ? Application.Settings.Integer(MaxPushBytesKey, DefaultMaxPushBytes) : DefaultMaxPushBytes;

    /// <summary>
    /// The longest reply to a call, error replies included. A longer one fails the call: a peer could otherwise fill
    /// the client's memory with one answer.
    /// </summary>
    public static int MaxReplyBytes => Positive(MaxReplyBytesKey, DefaultMaxReplyBytes);

    /// <summary>The longest that a call may take to its reply's last byte, however slowly the reply comes.</summary>
    public static TimeSpan MaxCallTime => TimeSpan.FromSeconds(Positive(MaxCallSecondsKey, DefaultMaxCallSeconds));

    /// <summary>Parses an address. The error leaves the address out, as its query may hold a token.</summary>
    public static Uri ParseAddress(string? address, string scheme = "http") =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == scheme || uri.Scheme == scheme + "s")
            ? uri
            : throw new UriFormatException(
                $"The online service's address must be an absolute URL that starts with {scheme}:// or {scheme}s://.");

    private static int Positive(string key, int fallback)
    {
        var value = Runtime.IsRunning ? Application.Settings.Integer(key, fallback) : fallback;
        return value > 0
            ? value
            : throw new FormatException($"The setting \"{key}\" must be a whole number above 0, not {value}.");
    }

    public static void AddHeader(this HttpRequestMessage request, string name, string value)
    {
        if (value.AsSpan().ContainsAny('\r', '\n'))
            throw new FormatException($"The {name} header cannot hold a line break.");
        request.Headers.TryAddWithoutValidation(name, value);
    }
}
