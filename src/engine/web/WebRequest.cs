using System.Buffers;
using System.Globalization;
using System.Net;

namespace Engine;

/// <summary>
/// A GET or HEAD of an <c>http(s)://</c>, <c>file://</c> or <c>jar:file://…!/assets/</c> address. It runs on worker
/// threads and is done at the start of a later frame. It never throws: a failure is its <see cref="Error"/>.
/// </summary>
public class WebRequest : Operation, IDisposable
{
    private const int BufferSize = 1024 * 1024;
    private const int DefaultMaxBytes = 256 << 20;

    private readonly WebSystem _web = Runtime.Current.Get<WebSystem>();
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _abort = new();
    private readonly CancellationTokenSource _overdue = new(Never, Application.Clock);
    private readonly CancellationTokenSource _stalled = new(Never, Application.Clock);
    private WebAnswer? _answer;
    private long _downloadedBytes;
    private bool _isSent;

    private protected WebRequest(string url, HttpMethod method) => (Url, Method) = (url, method);

    public string Url { get; }

    /// <summary>The seconds that the whole request may take; 0 for no limit.</summary>
    public float Timeout { get; set; }

    /// <summary>The seconds that the server may stay silent, however long the download is; 0 for no limit.</summary>
    public float StallTimeout { get; set; }

    /// <summary>
    /// The most bytes that the body may have; a longer one fails the request and nothing of it is kept. The setting
    /// "web.maxBytes" gives the default.
    /// </summary>
    public long MaxBytes { get; set; } = Application.Settings.ByteCount("web.maxBytes", DefaultMaxBytes);

    /// <summary>Takes the place of the standard certificate validation.</summary>
    public CertificateHandler? CertificateHandler { get; set; }

    /// <summary>Null unless the request has failed.</summary>
    public string? Error { get; private set; }

    /// <summary>The server answered, with a status that is not a success.</summary>
    public bool IsHttpError => Error != null && _answer is { IsSuccess: false };

    /// <summary>Any other failure: no answer came, or its body was cut short or unusable.</summary>
    public bool IsNetworkError => Error != null && !IsHttpError;

    public bool HasTimedOut { get; private set; }

    /// <summary>0 until the server has answered.</summary>
    public int ResponseCode => (int?)_answer?.Status ?? 0;

    public long DownloadedBytes => Interlocked.Read(ref _downloadedBytes);

    public override float Progress =>
        !IsDone && _answer?.Length is > 0 and var length ? Math.Min(1, (float)DownloadedBytes / length) : base.Progress;

    /// <summary>The body; empty until all of it has arrived.</summary>
    public byte[] Data { get; private set; } = [];

    public string Text => TextAsset.Decode(Data);

    internal HttpMethod Method { get; }

    internal IReadOnlyDictionary<string, string> Headers => _headers;

    private static TimeSpan Never => System.Threading.Timeout.InfiniteTimeSpan;

    public static WebRequest Get(string url) => new(url, HttpMethod.Get);

    public static WebRequest Head(string url) => new(url, HttpMethod.Head);

    public void SetRequestHeader(string name, string value) => _headers[name] = value;

    /// <summary>Null when the answer has no such header.</summary>
    public string? GetResponseHeader(string name) => _answer?.Headers.GetValueOrDefault(name);

    /// <summary>Starts the request and returns it, for a routine to yield.</summary>
    public WebRequest Send()
    {
        if (_isSent)
            throw new InvalidOperationException($"The request for {Url} has been sent already. Make a new one.");

        _isSent = true;
        Arm(_overdue, Timeout);
        _web.Start(this);
        return this;
    }

    public void Abort() => _abort.Cancel();

    public void Dispose()
    {
        Abort();
        GC.SuppressFinalize(this);
    }

    /// <summary>The work on the worker thread. What it returns is left for the main thread to do.</summary>
    internal async Task<Action> RunAsync()
    {
        try
        {
            using var stop =
                CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, _overdue.Token, _stalled.Token);
            await FetchAsync(stop.Token);
            return Succeed;
        }
        catch (Exception error)
        {
            return () => Fail(error);
        }
        finally
        {
            _overdue.Dispose();
            _stalled.Dispose();
        }
    }

    private protected virtual async Task FetchAsync(CancellationToken stop)
    {
        using var body = new MemoryStream();
        await DownloadAsync(bytes => body.Write(bytes.Span), stop);
        Data = body.ToArray();
        ThrowIfRefused();
    }

    /// <summary>Turns what was fetched into engine objects, on the main thread.</summary>
    private protected virtual void Deliver()
    {
    }

    private protected async Task DownloadAsync(Action<ReadOnlyMemory<byte>> receive, CancellationToken stop)
    {
        Arm(_stalled, StallTimeout);
        using var answer = _answer = await _web.OpenAsync(this, stop);
        if (Method == HttpMethod.Head)
            return;
        if (answer.Length > MaxBytes)
            throw TooLong();

        using var buffer = MemoryPool<byte>.Shared.Rent(BufferSize);
        while (true)
        {
            Arm(_stalled, StallTimeout);
            var count = await answer.Body.ReadAsync(buffer.Memory, stop);
            if (count == 0)
                return;
            if (DownloadedBytes + count > MaxBytes)
                throw TooLong();

            receive(buffer.Memory[..count]);
            Interlocked.Add(ref _downloadedBytes, count);
        }
    }

    private protected void ThrowIfRefused()
    {
        if (_answer is { IsSuccess: false, Status: var status })
            throw new WebException($"HTTP {(int)status} {status}");
    }

    private InvalidDataException TooLong() =>
        new($"{Url} is longer than its limit of {MaxBytes.ToString("N0", CultureInfo.InvariantCulture)} bytes.");

    private static void Arm(CancellationTokenSource timer, float seconds) =>
        timer.CancelAfter(seconds > 0 ? TimeSpan.FromSeconds(seconds) : Never);

    private void Succeed()
    {
        try
        {
            Deliver();
        }
        catch (InvalidDataException error)
        {
            Error = error.Message;
        }

        Complete();
    }

    private void Fail(Exception error)
    {
        var cancelled = error is OperationCanceledException;
        HasTimedOut = cancelled && !_abort.IsCancellationRequested;
        Error = HasTimedOut ? "Request timeout"
            : cancelled ? "Request aborted"
            : error is HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError }
                ? error.GetBaseException().Message
                : error.Message;
        Complete();
    }
}
