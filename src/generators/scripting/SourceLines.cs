namespace Kazmirel.Generators.Scripting;

internal static class SourceLines
{
    /// <summary>Joins pieces of code, each of one line or several, at a depth of indentation.</summary>
    public static string Indented(this IEnumerable<string> pieces, int depth)
    {
        var indent = new string(' ', 4 * depth);
        return string.Join("\n", pieces.Select(piece => indent + piece.Replace("\n", "\n" + indent)));
    }

    public static string Listed(this IEnumerable<string> pieces) => string.Join(", ", pieces);
}

/// <summary>Hands out names, and numbers those that are taken. File names ignore case, so this does too.</summary>
internal sealed class UniqueNames
{
    private readonly HashSet<string> _taken = new(StringComparer.OrdinalIgnoreCase);

    public string Take(string wanted)
    {
        var name = wanted;
        for (var number = 2; !_taken.Add(name); number++)
            name = wanted + number;
        return name;
    }
}
