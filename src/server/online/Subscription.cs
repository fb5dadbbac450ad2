using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Threading.Channels;

namespace Kazmirel.Server;

/// <summary>
/// What is still to be pushed over one connection: published events, a heartbeat at once and then at intervals, and
/// a new token when the old one is about to expire.
/// </summary>
internal sealed class Subscription : IDisposable
{
    // A client that falls this far behind, in messages or in the memory that they hold, is cut off, so that it knows
    // it has missed something. A burst of 100,000 short chat lines still fits.
    private const int BacklogLimit = 100_000;
    private const long BacklogBytesLimit = 32 << 20;

    private static readonly TimeSpan HeartbeatInterval = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan RenewalMargin = TimeSpan.FromMinutes(30);

    private readonly Channel<string> _outbox = Channel.CreateBounded<string>(BacklogLimit);
    private readonly TokenAuthority _tokens;
    private readonly TimeProvider _clock;
    private readonly ITimer _heart;
    private Credentials _credentials;
    private long _backlogBytes;

    public Subscription(Credentials credentials, TokenAuthority tokens, TimeProvider clock)
    {
        (_credentials, _tokens, _clock) = (credentials, tokens, clock);
        _heart = clock.CreateTimer(_ => Beat(), null, TimeSpan.Zero, HeartbeatInterval);
    }

    public Player Player => _credentials.Player;

    /// <summary>Whether the client fell so far behind that it was cut off.</summary>
    public bool IsCutOff { get; private set; }

    /// <summary>The messages to push, until the connection is cut off.</summary>
    public async IAsyncEnumerable<string> ReadAllAsync([EnumeratorCancellation] CancellationToken cancellation)
    {
        await foreach (var message in _outbox.Reader.ReadAllAsync(cancellation))
        {
            Interlocked.Add(ref _backlogBytes, -SizeOf(message));
            yield return message;
        }
    }

    /// <summary>A pushed message: the record travels as JSON text inside the usual envelope.</summary>
    public static string Envelope(string eventName, object record) => JsonSerializer.Serialize(
        new { data = new { @event = eventName, data = JsonSerializer.Serialize(record) }, code = 0 });

    public void Push(string message)
    {
        var backlogBytes = Interlocked.Add(ref _backlogBytes, SizeOf(message));
        if (backlogBytes <= BacklogBytesLimit && _outbox.Writer.TryWrite(message))
            return;

        // The connection ends once the message on its way has gone. What is queued would wait for a client that
        // is not reading, so it is dropped at once.
        IsCutOff = true;
        _outbox.Writer.TryComplete();
        while (_outbox.Reader.TryRead(out _))
        {
        }
    }

    public void Dispose() => _heart.Dispose();

    private static long SizeOf(string message) => (long)message.Length * sizeof(char);

    private void Beat()
    {
        var now = _clock.GetUtcNow();
        var serverTime = now.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        Push(Envelope("HeartbeatEvent", new { serverTime }));
        if (_credentials.Expiry - now > RenewalMargin)
            return;

        var token = _tokens.Renew(_credentials);
        _credentials = _tokens.Check(token);
        Push(Envelope("RenewTokenEvent", new { token, serverTime }));
    }
}
