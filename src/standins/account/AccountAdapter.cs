using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Nubira.Zarvik;

namespace Kazmirel.StandIns.Account;

/// <summary>
/// Stands in for the account SDK's adapter. It decides each answer on the caller's thread and delivers it, in order,
/// from a thread of its own. People and notices are samples, and what needs a real service is refused.
/// </summary>
public sealed partial class AccountAdapter : IZarvikHostAdapter, IDisposable
{
    private static readonly JsonSerializerOptions Readable = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly BlockingCollection<(int MethodId, string Json)> _results = [];
    private ZarvikRetJsonEventHandler? _callback;
    private Thread? _thread;
    private int? _nextFailure;

    private static long Now => Application.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Makes the next operation that answers through the callback end with this <see cref="ZarvikError"/>.
    /// </summary>
    public void FailNext(int retCode) => _nextFailure = retCode;

    public void setHostCallback(ZarvikRetJsonEventHandler callback)
    {
        _callback = callback;
        if (_thread != null)
            return;

        _thread = new Thread(Deliver) { Name = "Account SDK", IsBackground = true };
        _thread.Start();
    }

    public void Dispose()
    {
        _results.CompleteAdding();
        _thread?.Join();
    }

    private void Deliver()
    {
        foreach (var (methodId, json) in _results.GetConsumingEnumerable())
            _callback!(methodId, json);
    }

    /// <summary>Runs an operation, unless it was told to fail, and answers with its outcome.</summary>
    private void Answer(ZarvikMethodNameID method, Func<Outcome> operation)
    {
        var outcome = _nextFailure is { } code ? new Outcome(code, "The stand-in was told to fail.") : operation();
        _nextFailure = null;
        if (_callback != null && !_results.IsAddingCompleted)
            _results.Add(((int)method, outcome.ToJson(method)));
    }

    private void AnswerPlayer(ZarvikMethodNameID method, Func<Player, Outcome> operation) => Answer(
        method, () => _player is { } player ? operation(player) : new(ZarvikError.NEED_LOGIN, "Log in first."));

    private void Refuse(ZarvikMethodNameID method, string what) =>
        Answer(method, () => new(ZarvikError.NOT_SUPPORT, $"The stand-in has no {what}."));

    private static Outcome Success(object? members = null) => new(ZarvikError.SUCCESS, "Success", members);

    private static Outcome Invalid(string reason) => new(ZarvikError.INVALID_ARGUMENT, reason);

    /// <summary>Says what a phone would have shown or sent.</summary>
    private static void Mention(string message) => Debug.Log($"Account SDK stand-in: {message}");

    private sealed record Outcome(int Code, string Message, object? Members = null)
    {
        public string ToJson(ZarvikMethodNameID method)
        {
            var json = JsonSerializer.SerializeToNode(Members)?.AsObject() ?? new JsonObject();
            json["methodNameID"] = (int)method;
            json["retCode"] = Code;
            json["retMsg"] = Message;
            return json.ToJsonString(Readable);
        }
    }
}
