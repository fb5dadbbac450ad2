using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The deployment settings in the game folder's settings.json. A key is a dotted path, such as "update.url".
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    // A person writes the file, a few pages at most: one far longer is damaged, and is not read into memory.
    private const int MaxFileBytes = 16 << 20;

    private static readonly JsonDocumentOptions HandWritten = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    private readonly JsonObject _root;

    private Settings(JsonObject root, string source) => (_root, Source) = (root, source);

    /// <summary>The file that the settings came from, for messages.</summary>
    public string Source { get; }

    /// <summary>A game folder without the file has no settings.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read as a JSON object.</exception>
    public static Settings Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, FileName);
        return new(File.Exists(path) ? ReadFile(path) : [], path);
    }

    /// <summary>Settings over a JSON object that the caller keeps: changes to either show in both.</summary>
    public static Settings Over(JsonObject root, string source) => new(root, source);

    /// <summary>A settings file as it stands, with comments and trailing commas as a person writes it.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read as a JSON object.</exception>
    public static JsonObject ReadFile(string path)
    {
        string text;
        try
        {
            using var reader = new StreamReader(new MemoryStream(DataFile.Read(path, MaxFileBytes) ?? []));
            text = reader.ReadToEnd();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InvalidDataException($"{path} cannot be read: {error.Message.TrimEnd('.')}.", error);
        }

        try
        {
            return JsonNode.Parse(text, null, HandWritten) as JsonObject
                ?? throw new InvalidDataException($"{path} must hold one JSON object, in braces.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{path} cannot be read: {Describe(error)}", error);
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
        var node when TryWhole(node, out var number) && number is >= int.MinValue and <= int.MaxValue => (int)number,
        var node => throw new FormatException(
            $"The setting \"{key}\" must be a whole number from {int.MinValue} to {int.MaxValue}, not {node}."),
    };

    /// <summary>A size in bytes, which may be as large as any file.</summary>
    public long ByteCount(string key, long fallback) => Find(key) switch
    {
        null => fallback,
        var node when TryWhole(node, out var number) => number,
        var node => throw new FormatException($"The setting \"{key}\" must be a whole number of bytes, not {node}."),
    };

    public double Number(string key, double fallback) => Find(key) switch
    {
        null => fallback,
        var node when TryNumber(node, out var number) => number,
        var node => throw new FormatException($"The setting \"{key}\" must be a number, not {node}."),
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

    /// <summary>
    /// Holds each setting that a rule names to what it allows, and each section on its way to be one. A missing one
    /// takes its default.
    /// </summary>
    /// <exception cref="InvalidDataException">The first setting that breaks its rule, and why.</exception>
    public void Check(IEnumerable<SettingRule> rules)
    {
        foreach (var rule in rules)
        {
            // A plain value in the place of a section would hide every setting in it, and leave the defaults.
            var names = rule.Key.Split('.');
            for (var depth = 1; depth < names.Length; depth++)
            {
                var section = string.Join('.', names[..depth]);
                if (Find(section) is { } value and not JsonObject)
                    throw Refusal(section, value, "a section, in braces");
            }

            if (Find(rule.Key) is { } setting && !rule.Allows(setting))
                throw Refusal(rule.Key, setting, rule.Description);
        }
    }

    // A number may also be written as text, as the game's first settings files did.
    internal static bool TryWhole(JsonNode node, out long number) =>
        long.TryParse(node.ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);

    internal static bool TryNumber(JsonNode node, out double number) =>
        double.TryParse(node.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)
        && double.IsFinite(number);

    private InvalidDataException Refusal(string key, JsonNode value, string allowed) =>
        new($"the setting \"{key}\" in {Source} is {Shown(value)}, but it must be {allowed}.");

    private static string Shown(JsonNode value)
    {
        const int Longest = 60;
        var text = value.ToJsonString();
        return text.Length <= Longest ? text : text[..Longest] + "…";
    }

    // The reader counts lines and bytes from 0, and a person counts from 1.
    internal static string Describe(JsonException error)
    {
        var message = error.Message;
        if (message.IndexOf(" LineNumber:", StringComparison.Ordinal) is var end and >= 0)
            message = message[..end];
        return error.LineNumber is { } line
            ? $"line {line + 1}, column {error.BytePositionInLine + 1}: {message}"
            : message;
    }
}
