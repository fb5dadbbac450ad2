using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The deployment settings in the game folder's settings.json. A key is a dotted path, such as "update.url".
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions Lenient =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly JsonObject _root;

    private Settings(JsonObject root) => _root = root;

    /// <summary>A game folder without the file has no settings.</summary>
    /// <exception cref="InvalidDataException">The file is not a JSON object.</exception>
    public static Settings Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, FileName);
        try
        {
            return new(File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path), null, Lenient)!.AsObject() : []);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException($"{path} is not a JSON object: {error.Message}", error);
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
    public void Set(string key, JsonNode? value)
    {
        var names = key.Split('.');
        var section = names[..^1].Aggregate(_root, (parent, name) => (parent[name] ??= new JsonObject()).AsObject());
        section[names[^1]] = value;
    }
}
