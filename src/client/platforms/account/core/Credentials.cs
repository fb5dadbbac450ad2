using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.RegularExpressions;

namespace Nubira.Zarvik;

/// <summary>Keeps credentials out of log lines.</summary>
internal static partial class Credentials
{
    public const string Mask = "***";

    /// <summary>
    /// Masks the values of the JSON members that hold credentials. The text need not be valid JSON: it may be cut
    /// short, or hold JSON inside a JSON string, where every quote comes with backslashes.
    /// </summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Hide(string? text)
    {
        if (text == null)
            return null;

        var hidden = new StringBuilder();
        var copied = 0;
        for (var name = SecretName().Match(text); name.Success; name = SecretName().Match(text, copied))
        {
            var start = name.Index + name.Length;
            hidden.Append(text, copied, start - copied).Append(Mask);
            copied = name.Groups["quote"].Success
                ? EndOfString(text, start, name.Groups["escapes"].Length)
                : EndOfBareValue(text, start);
        }

        return copied == 0 ? text : hidden.Append(text, copied, text.Length - copied).ToString();
    }

    // Where a quote is written with n backslashes before it, one backslash of the value is written as 2n + 2.
    private static int EndOfString(string text, int start, int escapes)
    {
        var backslashes = 0;
        for (var at = start; at < text.Length; at++)
        {
            if (text[at] == '"' && backslashes % (2 * escapes + 2) == escapes)
                return at - escapes;
            backslashes = text[at] == '\\' ? backslashes + 1 : 0;
        }

        return text.Length;
    }

    private static int EndOfBareValue(string text, int start)
    {
        var depth = 0;
        for (var at = start; at < text.Length; at++)
        {
            if (text[at] is '{' or '[')
                depth++;
            else if (depth == 0 && text[at] is ',' or '}' or ']')
                return at;
            else if (text[at] is '}' or ']')
                depth--;
        }

        return text.Length;
    }

    [GeneratedRegex("""
        "(?:token|pfKey|confirm_code)(?<escapes>\\*)"(?:\s|\\+[nrt])*:(?:\s|\\+[nrt])*(?<quote>\k<escapes>")?
        """)]
    private static partial Regex SecretName();
}
