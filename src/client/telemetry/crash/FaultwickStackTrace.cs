using System.Diagnostics;
using System.Text;

namespace Nubira;

/// <summary>Stack traces in the form that the crash service groups reports by.</summary>
internal static class FaultwickStackTrace
{
    private static readonly string[] Uninformative = ["System.Collections.Generic.", "ShimEnumerator", "Faultwick"];

    public static string Format(StackTrace trace)
    {
        var text = new StringBuilder();
        foreach (var frame in trace.GetFrames())
        {
            if (frame.GetMethod() is not { } method)
                continue;

            var parameters = method.GetParameters().Select(each => $"{each.ParameterType.Name} {each.Name}");
            text.Append($"{method.DeclaringType?.Name}.{method.Name} ({string.Join(", ", parameters)}) ");
            if (frame.GetFileName() is { Length: > 0 } file and not "unknown")
                text.Append($"(at {FromAssets(file.Replace('\\', '/'))}:{frame.GetFileLineNumber()})");
            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Drops the frames that tell nothing, and turns the colons of the others into points.</summary>
    public static string Clean(string stackTrace) => string.Concat(
        from rawLine in stackTrace.Split('\n')
        let line = rawLine.TrimEnd('\r')
        where !string.IsNullOrWhiteSpace(line) && !line.Contains("..ctor")
        where !Uninformative.Any(start => line.StartsWith(start, StringComparison.Ordinal))
        select CleanLine(line) + "\n");

    private static string CleanLine(string line)
    {
        var place = line.IndexOf("(at", StringComparison.OrdinalIgnoreCase);
        var assets = line.IndexOf("/assets/", StringComparison.OrdinalIgnoreCase);
        return place > 0 && assets > 0
            ? $"{line[..place].Replace(':', '.')}(at {line[assets..]}"
            : line.Replace(':', '.');
    }

    private static string FromAssets(string path) =>
        path[Math.Max(0, path.IndexOf("assets/", StringComparison.OrdinalIgnoreCase))..];
}
