namespace Engine;

public static class Spelling
{
    /// <summary>
    /// A sentence, with a leading blank, that offers the name most like a wrong one; empty when none is.
    /// </summary>
    public static string Suggest(string wrong, IEnumerable<string> names)
    {
        var closest = names.MinBy(name => Distance(wrong, name));
        return closest != null && Distance(wrong, closest) <= 1 + wrong.Length / 4
            ? $" Did you mean \"{closest}\"?"
            : "";
    }

    // The number of letters to add, drop or replace, whatever their case.
    private static int Distance(string from, string to)
    {
        var row = Enumerable.Range(0, to.Length + 1).ToArray();
        foreach (var letter in from)
        {
            var diagonal = row[0]++;
            for (var i = 1; i <= to.Length; i++)
            {
                var replace = diagonal + (char.ToUpperInvariant(letter) == char.ToUpperInvariant(to[i - 1]) ? 0 : 1);
                (diagonal, row[i]) = (row[i], Math.Min(replace, Math.Min(row[i], row[i - 1]) + 1));
            }
        }

        return row[^1];
    }
}
