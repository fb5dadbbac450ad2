using System.Text.Json;
using pbs;

namespace GameApp;

/// <summary>Unwraps pushed messages, whichever transport brought them.</summary>
internal static class PushEnvelope
{
    /// <summary>Fires the message's record, or its JSON text where no record has its name. Never throws.</summary>
    public static void Dispatch(IHttpServiceInvoker invoker, string? message)
    {
        try
        {
            var envelope = WireJson.Read<Response<StreamEventsReply>>(message) ?? throw Missing("envelope");
            if (envelope.Code != 0)
                return;

            var pushed = envelope.Data ?? throw Missing("data");
            if (pushed.Event == nameof(UpdateEvent))
                throw new InvalidDataException("its event has the name of the client's own tick.");
            if (!string.IsNullOrEmpty(pushed.Event))
                invoker.FireObject(pushed.Event, Decode(pushed.Event, pushed.Data));
        }
        catch (Exception error)
        {
            Console.WriteLine($"A pushed message was dropped: {Describe(error)}");
        }
    }

    private static object? Decode(string name, string? json) =>
        WireTypes.FindRecord(name) is { } record ? WireJson.Read(json, record) ?? throw Missing(name) : json;

    private static InvalidDataException Missing(string what) => new($"it holds no {what}.");

    // The JSON reader's own text quotes the input, and the input may be a token.
    private static string Describe(Exception error) => error is JsonException json
        ? $"its JSON is malformed or of the wrong shape at {json.Path}, byte {json.BytePositionInLine}."
        : error.Message;
}
