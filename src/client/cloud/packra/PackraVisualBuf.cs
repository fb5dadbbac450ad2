/*
 * Collects formatted debug text, and can print a stack trace to the console. The printing helpers
 * append through sprintf, and getVisualBuf returns all that has gathered so far.
 */
using System.Globalization;
using System.Text;
using static NubiraPackra.PackraError;
using static NubiraPackra.PackraError.ErrorType;

namespace NubiraPackra;

/// <summary>The growing text into which records print themselves for debugging.</summary>
public sealed class PackraVisualBuf
{
    private readonly StringBuilder _text = new();

    public string getVisualBuf() => _text.ToString();

    /// <summary>Appends the whole formatted text, or none of it.</summary>
    public ErrorType sprintf(string? format, params object?[]? args)
    {
        try
        {
            // Formatting finishes before Append runs. The invariant culture keeps numbers the same
            // on every machine.
            _text.Append(string.Format(CultureInfo.InvariantCulture, format!, args!));
            return PACKRA_NO_ERROR;
        }
        catch (Exception error) when (error is ArgumentNullException or FormatException)
        {
            Console.WriteLine($"Error: {error.Message}");
            // A malformed format or a missing argument is a FormatException; a null format or
            // argument array is the other.
            return error is FormatException ? PACKRA_ERR_INVALID_FORMAT : PACKRA_ERR_ARGUMENT_NULL_EXCEPTION;
        }
    }
}

public static class PackraDebug
{
    public static void packraTrace() => Console.WriteLine($"KELDMAR_TRACE:  {Environment.StackTrace}");
}
