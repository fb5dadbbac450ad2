using System.Text.Json;
using Engine;
using pbs;

namespace GameApp;

/// <summary>
/// Makes JSON calls to the online service and carries the bus on which its pushed events are fired. Everything runs
/// on the thread that causes it; <see cref="DefaultHttpServiceInvoker"/> moves it to the main loop.
/// </summary>
public abstract partial class IHttpServiceInvoker
{
    private const int FailureCode = 500;

    public abstract string? AppId { get; set; }
    public abstract string? UserId { get; set; }
    public abstract string? Token { get; set; }
    public abstract string? URL { get; set; }
    public abstract int TimeoutMS { get; set; }

    /// <summary>The clock of every time-out, watchdog and token that depends on this invoker.</summary>
    internal TimeProvider Clock { get; init; } = Runtime.IsRunning ? Application.Clock : TimeProvider.System;

    /// <summary>Starts a call. The callback runs exactly once, with the reply or with the failure.</summary>
    /// <exception cref="UriFormatException"><see cref="URL"/> is no absolute URL; the callback never runs.</exception>
    public virtual HttpRequest CallAsync<T>(string method, object args, Action<Response<T>> callback)
    {
        var exchange = Post(method, WireJson.WriteWithoutDefaults(args));
        WhenAnswered(exchange, Decode<T>, unpackException<T>, callback);
        return new HttpRequest(exchange, exchange.Abort);
    }

    /// <summary>Makes a call and waits for its reply. On the main thread this stalls the frame.</summary>
    public virtual Response<T> Call<T>(string method, object args)
    {
        var exchange = Post(method, WireJson.WriteWithoutDefaults(args));
        var text = "";
        try
        {
            text = exchange.Reply.GetAwaiter().GetResult();
            return Decode<T>(text);
        }
        catch (Exception error)
        {
            var failure = unpackException<T>(error);
            failure.Error += $" (json-resp: {text})";
            return failure;
        }
    }

    internal string AddressOf(string method) => URL?.EndsWith('/') == true ? URL + method : $"{URL}/{method}";

    protected static Response<T> unpackException<T>(Exception exception)
    {
        if (exception is not HttpStatusException refusal)
            return new Response<T> { Code = FailureCode, Error = exception.Message };

        // A body without a code of its own must not turn the failure into code 0, success, nor one without a word
        // into a failure that gives no reason.
        var detail = ReadError(refusal.Body);
        var error = detail?.Error ?? refusal.Body;
        return new Response<T>
        {
            Code = detail is { Code: not 0 } ? detail.Code : refusal.Status,
            Error = string.IsNullOrWhiteSpace(error) ? refusal.Message : error,
        };
    }

    private protected HttpExchange Post(string method, string body) =>
        new(OnlineHttp.ParseAddress(AddressOf(method)), body, Token, TimeSpan.FromMilliseconds(TimeoutMS), Clock);

    private protected static void WhenAnswered<T>(
        HttpExchange exchange, Func<string, T> fromReply, Func<Exception, T> fromFailure, Action<T> callback)
    {
        exchange.Reply.ContinueWith(reply => callback(Outcome(reply)), TaskScheduler.Default);

        T Outcome(Task<string> reply)
        {
            try
            {
                return fromReply(reply.GetAwaiter().GetResult());
            }
            catch (Exception error)
            {
                return Failure(error);
            }
        }

        // Telling a failure may fail in turn, on what the server sent. The callback must run all the same.
        T Failure(Exception error)
        {
            try
            {
                return fromFailure(error);
            }
            catch (Exception untold)
            {
                return fromFailure(new InvalidDataException(
                    $"The call failed ({error.Message}), and the reply could not be told: {untold.Message}"));
            }
        }
    }

    private static Response<T> Decode<T>(string text) =>
        WireJson.Read<Response<T>>(text) ?? new Response<T> { Code = FailureCode, Error = "empty response" };

    private static ResponseError? ReadError(string body)
    {
        try
        {
            return WireJson.Read<ResponseError>(body);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
