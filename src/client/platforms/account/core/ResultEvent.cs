using Brisa;

namespace Nubira.Zarvik;

/// <summary>The frame of a facade's result handler: log the text, build its record, raise the event.</summary>
internal static class ResultEvent
{
    /// <summary>
    /// A malformed text is the caller's to log. A handler's failure is logged here and ends the raise.
    /// </summary>
    public static void Raise<T>(OnZarvikRetEventHandler<T>? handlers, string? json, string label, string unheard)
        where T : ZarvikBaseRet, new()
    {
        ZarvikLog.Log(label + json);
        if (handlers == null)
        {
            ZarvikLog.LogError(unheard);
            return;
        }

        var record = new T();
        record.Fill(json);
        try
        {
            handlers(record);
        }
        catch (Exception failure)
        {
            LogHandlerFailure(failure);
        }
    }

    /// <summary>Logs the stack trace, and ahead of it a script's own, which is in the message of its error.</summary>
    public static void LogHandlerFailure(Exception failure) =>
        ZarvikLog.LogError(failure is LuaException ? $"{failure.Message}\n{failure.StackTrace}" : failure.StackTrace);
}
