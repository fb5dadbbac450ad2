namespace Kazmirel.Desktop;

/// <summary>
/// A fault in the command line or the machine's set-up. The message is one line that says what to do.
/// </summary>
internal sealed class UsageException(string message) : Exception(message);
