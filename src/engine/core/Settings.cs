using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The deployment settings in the game folder's settings.json. A key is a dotted path, such as "update.url".
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions HandWritten = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    private readonly JsonObject _root;

    private Settings(JsonObject root) => _root = root;

    /// <summary>A game folder without the file has no settings.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read as a JSON object.</exception>
    public static Settings Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, FileName);
        try
        {
            var text = File.Exists(path) ? File.ReadAllText(path) : "{}";
            return JsonNode.Parse(text, null, HandWritten) is JsonObject root
                ? new(root)
                : throw new InvalidDataException($"{path} must hold one JSON object, in braces.");
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path} cannot be read: {error.Message}", error);
        }
    }

    /// <summary>The value or section under a key, or null.</summary>
    public JsonNode? Find(string key) =>
        key.Split('.').Aggregate((JsonNode?)_root, (node, name) => (node as JsonObject)?[name]);

    public string Text(string key) => Find(key)?.ToString()
        ?? throw new KeyNotFoundException($"The setting \"{key}\" is missing. Add it to the game folder's {FileName}.");

    public string Text(string key, string fallback) => Find(key)?.ToString() ?? fallback;

    public int Integer(string key, int fallback) => Find(key) switch
    {
        null => fallback,
        var node when int.TryParse(node.ToString(), out var number) => number,
        var node => throw new FormatException($"The setting \"{key}\" must be a whole number, not {node}."),
    };

    /// <summary>Overrides a value for this run; the file stays as it is.</summary>
    /// <exception cref="InvalidDataException">A plain value stands where the key needs a section.</exception>
    public void Set(string key, JsonNode? value)
    {
        var names = key.Split('.');
        var section = names[..^1].Aggregate(_root, (parent, name) => (parent[name] ??= new JsonObject()) as JsonObject
            ?? throw new InvalidDataException($"\"{name}\" in {FileName} must be a section, in braces."));
        section[names[^1]] = value;
    }
}
