using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Nubira;

/// <summary>What the crash service is told about one failure.</summary>
internal sealed partial record FaultwickReport(string Name, string? Reason, string? StackTrace)
{
    private const string UnhandledMark = "Unhandled Exception:";
    private const string Frame = " at ";
    private const string LuaTraceback = "stack traceback:";

    public static FaultwickReport Of(Exception exception, string? message) => new(
        exception.GetType().Name,
        string.IsNullOrEmpty(message) ? exception.Message : $"{exception.Message}\n***{message}",
        FaultwickStackTrace.Format(new StackTrace(exception, fNeedFileInfo: true)));

    /// <summary>A log message that describes an exception gives up its name, its reason and its frames.</summary>
    public static FaultwickReport Of(LogSeverity level, string? name, string? message, string? stackTrace)
    {
        var parsed = (level, message) switch
        {
            (LogSeverity.LogException, not null) when message.Contains("Exception") => Logged(message, stackTrace),
            (LogSeverity.LogError, not null) when message.StartsWith(UnhandledMark, StringComparison.Ordinal) =>
                Unhandled(message, stackTrace),
            _ => null,
        };
        return new(
            string.IsNullOrEmpty(name) ? parsed?.Name ?? $"Host{level}" : name,
            string.IsNullOrEmpty(parsed?.Reason) ? message : parsed.Reason,
            parsed?.StackTrace ?? stackTrace);
    }

    private static FaultwickReport? Logged(string message, string? stackTrace) =>
        LoggedException().Match(message) is { Success: true } match
            ? new(match.Groups["errorType"].Value, match.Groups["errorMessage"].Value.Trim(), stackTrace)
            : null;

    private static FaultwickReport? Unhandled(string message, string? stackTrace)
    {
        if (UnhandledException().Match(message) is not { Success: true } match)
            return null;

        var name = match.Groups["exceptionName"].Value;
        if (name.LastIndexOf('.') is > 0 and var dot)
            name = name[(dot + 1)..];

        var detail = match.Groups["exceptionDetail"].Value.Trim();
        var report = new FaultwickReport(name, detail, stackTrace);
        if (detail.IndexOf(Frame, StringComparison.Ordinal) is > 0 and var frames)
            report = report.Split(detail[..frames], ManagedFrames(detail[(frames + Frame.Length)..]));

        var traceback = detail.IndexOf(LuaTraceback, StringComparison.Ordinal);
        if (name == "LuaScriptException" && detail.Contains(".lua") && traceback > 0)
            report = report.Split(detail[..traceback], LuaFrames(detail[(traceback + LuaTraceback.Length)..]));
        return report;
    }

    private static string ManagedFrames(string text) =>
        text.Replace(Frame, "\n").Replace("in <filename unknown>:0", "").Replace("[0x00000]", "");

    private static string LuaFrames(string text) => text.Replace(" [", " \n[");

    private FaultwickReport Split(string reason, string frames) =>
        this with { Reason = reason, StackTrace = $"{StackTrace}\n{frames.Trim()}" };

    [GeneratedRegex(@"^(?<errorType>\S+):\s*(?<errorMessage>.*)", RegexOptions.Singleline)]
    private static partial Regex LoggedException();

    [GeneratedRegex(
        @"^Unhandled\s+Exception:\s*(?<exceptionName>\S+):\s*(?<exceptionDetail>.*)", RegexOptions.Singleline)]
    private static partial Regex UnhandledException();
}
