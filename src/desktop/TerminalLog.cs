using Engine;

namespace Kazmirel.Desktop;

/// <summary>
/// Writes the log to the terminal: plain messages to standard output, all that is graver to standard error.
/// </summary>
internal sealed class TerminalLog : IDisposable
{
    private volatile bool _sawException;

    public TerminalLog() => Debug.Logged += Write;

    public bool SawException => _sawException;

    public void Dispose() => Debug.Logged -= Write;

    private void Write(LogMessage message)
    {
        if (message.Type == LogType.Log)
        {
            Console.WriteLine(message.Text);
            return;
        }

        if (message.Type == LogType.Exception)
            _sawException = true;
        var trace = message.Exception?.StackTrace is { } stack ? $"\n{stack}" : "";
        Console.Error.WriteLine($"{message.Type.ToString().ToLowerInvariant()}: {message.Text}{trace}");
    }
}
