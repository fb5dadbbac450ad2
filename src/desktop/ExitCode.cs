namespace Kazmirel.Desktop;

internal static class ExitCode
{
    public const int Success = 0;

    /// <summary>An exception was logged in a run that <c>--frames</c> or <c>--seconds</c> bounded.</summary>
    public const int ExceptionLogged = 1;

    public const int WrongUsage = 2;
}
