using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Nubira.Zarvik;

/// <summary>JSON to and from plain values: maps, lists, texts, 64-bit numbers, booleans and null.</summary>
public static class JsonText
{
    private static readonly JsonDocumentOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Null for a text that is not JSON. A number with a point is a double, any other a long; one that is no valid
    /// long, such as 1e3, is 0.
    /// </summary>
    public static object? Parse(string? json) => Read(json, ToValue, null);

    /// <summary>
    /// A string member's text or another member's JSON; null when missing, "" when the text is not JSON.
    /// </summary>
    public static string? MemberText(string? json, string? name) => Read(json, root => MemberText(root, name), "");

    /// <summary>
    /// Writes without white space. A value of no JSON kind becomes a string that holds its text form.
    /// </summary>
    public static string Write(object? value) => Append(new StringBuilder(), value).ToString();

    private static T Read<T>(string? json, Func<JsonElement, T> read, T unreadable)
    {
        try
        {
            using var document = JsonDocument.Parse(json ?? "", Lenient);
            return read(document.RootElement);
        }
        catch (Exception failure) when (failure is JsonException or ArgumentException or InvalidOperationException)
        {
            // The last two are how the parser refuses half of a surrogate pair.
            return unreadable;
        }
    }

    private static string? MemberText(JsonElement root, string? name)
    {
        if (root.ValueKind != JsonValueKind.Object || name == null || !root.TryGetProperty(name, out var member))
            return null;
        return member.ValueKind is JsonValueKind.String or JsonValueKind.Null
            ? member.GetString()
            : member.GetRawText();
    }

    private static object? ToValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ToMap(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ToValue).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number when element.GetRawText().Contains('.') => element.GetDouble(),
        JsonValueKind.Number => element.TryGetInt64(out var integer) ? integer : 0L,
        JsonValueKind.True or JsonValueKind.False => element.GetBoolean(),
        _ => null,
    };

    private static Dictionary<string, object?> ToMap(JsonElement element)
    {
        var map = new Dictionary<string, object?>();
        foreach (var member in element.EnumerateObject())
            map[member.Name] = ToValue(member.Value);
        return map;
    }

    private static StringBuilder Append(StringBuilder json, object? value) => value switch
    {
        null => json.Append("null"),
        bool flag => json.Append(flag ? "true" : "false"),
        sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal =>
            json.Append(CultureInfo.InvariantCulture, $"{value}"),
        IDictionary map => AppendMap(json, map),
        IList list => AppendList(json, list),
        _ => AppendString(json, value.ToString()),
    };

    private static StringBuilder AppendMap(StringBuilder json, IDictionary map)
    {
        var start = json.Append('{').Length;
        foreach (DictionaryEntry entry in map)
        {
            AppendString(Separate(json, start), entry.Key.ToString()).Append(':');
            Append(json, entry.Value);
        }

        return json.Append('}');
    }

    private static StringBuilder AppendList(StringBuilder json, IList list)
    {
        var start = json.Append('[').Length;
        foreach (var element in list)
            Append(Separate(json, start), element);
        return json.Append(']');
    }

    private static StringBuilder Separate(StringBuilder json, int start) =>
        json.Length > start ? json.Append(',') : json;

    // The framework's encoders also escape emoji and more; the SDKs are given such characters as they are.
    private static StringBuilder AppendString(StringBuilder json, ReadOnlySpan<char> text)
    {
        json.Append('"');
        foreach (var character in text)
        {
            var escape = "\"\\\b\f\n\r\t".IndexOf(character);
            if (escape >= 0)
                json.Append('\\').Append("\"\\bfnrt"[escape]);
            else if (character < ' ')
                json.Append($"\\u{(int)character:x4}");
            else
                json.Append(character);
        }

        return json.Append('"');
    }
}
