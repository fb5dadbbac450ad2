using System.Globalization;
using Engine;

namespace GameApp;

/// <summary>A square cell of the emoji atlas, in texture coordinates from its lower left corner.</summary>
internal readonly record struct EmojiInfo(float x, float y, float size);

/// <summary>The emoji atlas by token, read once for all labels. Without the index file no token is an emoji.</summary>
internal sealed class EmojiIndex : EngineSystem
{
    private Dictionary<string, EmojiInfo>? _cells;

    public static EmojiIndex Shared => Runtime.Current.Get<EmojiIndex>();

    public TextAsset? Content { get; set; }

    /// <summary>Reads the index once. A malformed one is logged, and leaves every text without emoji.</summary>
    public void Load()
    {
        if (_cells != null)
            return;

        try
        {
            _cells = Parse((Content ??= ResourceStore.Load<TextAsset>("EmojiData/emoji"))?.Text ?? "");
        }
        catch (InvalidDataException malformed)
        {
            Debug.LogError($"The emoji index cannot be read, so texts show no emoji: {malformed.Message}");
            _cells = [];
        }
    }

    public EmojiInfo? Find(string token)
    {
        Load();
        return _cells!.TryGetValue(token, out var cell) ? cell : null;
    }

    /// <exception cref="InvalidDataException">A line lacks a field, has a field that is no number, or repeats a token.
    /// </exception>
    private static Dictionary<string, EmojiInfo> Parse(string index)
    {
        Dictionary<string, EmojiInfo> cells = [];
        foreach (var (number, line) in index.Split('\n').Index().Skip(1))
        {
            if (string.IsNullOrWhiteSpace(line))
                continue;

            var row = line.Split('\t');
            if (row.Length < 5 || Number(row[2]) is not { } x || Number(row[3]) is not { } y
                || Number(row[4]) is not { } size)
            {
                throw new InvalidDataException(
                    $"line {number + 1} must hold a token, a name and three numbers, separated by tabs.");
            }

            if (!cells.TryAdd(row[0], new EmojiInfo(x, y, size)))
                throw new InvalidDataException($"line {number + 1} repeats the token {row[0]}.");
        }

        return cells;
    }

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : null;
}
