using System.Text.RegularExpressions;
using Engine;

namespace GameApp;

/// <summary>
/// A character of the output text, with where it stood in the rich text and what the markup made of it.
/// </summary>
internal readonly record struct OutputCharacter(char Value, int Source)
{
    public HrefInfo? Link { get; init; }
    public Color32? OutlinedFill { get; init; }
    public EmojiInfo? Emoji { get; init; }
}

/// <summary>
/// Takes links, outlines and emoji tokens out of a rich text. What they mean travels with each character, so no pass
/// can leave another's positions out of date.
/// </summary>
internal static partial class EmojiMarkup
{
    /// <summary>Stands for an emoji in the layout, because its glyph is square.</summary>
    private const char Placeholder = '正';

    [GeneratedRegex(@"<a href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline)]
    private static partial Regex s_HrefRegex { get; }

    [GeneratedRegex(@"<outline=([^>\n\s]+)>(.*?)(</outline>)", RegexOptions.Singleline)]
    private static partial Regex s_OutLineRegex { get; }

    [GeneratedRegex(@"\[[a-z0-9A-Z]+\]")]
    private static partial Regex TokenRegex { get; }

    /// <summary>Wraps every known token in a size tag.</summary>
    public static string ChangeEmojiSize(string text, int size) => TokenRegex.Replace(
        text, token => EmojiIndex.Shared.Find(token.Value) is null ? token.Value : $"<size={size}>{token}</size>");

    public static OutputCharacter[] Rewrite(string text, bool outlines, bool emoji)
    {
        var characters = Replace([.. text.Select((value, i) => new OutputCharacter(value, i))], s_HrefRegex, Link);
        if (outlines)
            characters = Replace(characters, s_OutLineRegex, Outline);
        return emoji ? Replace(characters, TokenRegex, Emoji) : characters;
    }

    public static string TextOf(OutputCharacter[] characters) => new(Array.ConvertAll(characters, c => c.Value));

    private static IEnumerable<OutputCharacter> Link(OutputCharacter[] input, Match match)
    {
        var link = new HrefInfo(match.Groups[1].Value);
        return Of(input, match.Groups[2]).Select(character => character with { Link = link });
    }

    private static IEnumerable<OutputCharacter> Outline(OutputCharacter[] input, Match match)
    {
        Color.TryParse(match.Groups[1].ValueSpan, out var fill);
        return Of(input, match.Groups[2]).Select(character => character with { OutlinedFill = fill });
    }

    private static IEnumerable<OutputCharacter> Emoji(OutputCharacter[] input, Match token) =>
        EmojiIndex.Shared.Find(token.Value) is { } cell
            ? [input[token.Index] with { Value = Placeholder, Emoji = cell }]
            : Of(input, token);

    private static OutputCharacter[] Replace(
        OutputCharacter[] input, Regex pattern, Func<OutputCharacter[], Match, IEnumerable<OutputCharacter>> replace)
    {
        var output = new List<OutputCharacter>(input.Length);
        var resume = 0;
        foreach (Match match in pattern.Matches(TextOf(input)))
        {
            output.AddRange(input.AsSpan(resume..match.Index));
            output.AddRange(replace(input, match));
            resume = match.Index + match.Length;
        }

        return [.. output, .. input.AsSpan(resume)];
    }

    private static ArraySegment<OutputCharacter> Of(OutputCharacter[] input, Capture capture) =>
        new(input, capture.Index, capture.Length);
}
