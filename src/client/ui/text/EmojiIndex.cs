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

    public void Load() => _cells ??= Parse((Content ??= ResourceStore.Load<TextAsset>("EmojiData/emoji"))?.Text ?? "");

    public EmojiInfo? Find(string token)
    {
        Load();
        return _cells!.TryGetValue(token, out var cell) ? cell : null;
    }

    private static Dictionary<string, EmojiInfo> Parse(string index) => index
        .Split('\n')
        .Skip(1)
        .Where(line => !string.IsNullOrWhiteSpace(line))
        .Select(line => line.Split('\t'))
        .ToDictionary(row => row[0], row => new EmojiInfo(Number(row[2]), Number(row[3]), Number(row[4])));

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
