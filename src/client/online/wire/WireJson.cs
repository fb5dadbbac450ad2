using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace pbs;

/// <summary>The JSON form of the records: keys in lower camel case, enumerations as numbers.</summary>
internal static class WireJson
{
    private static readonly JsonSerializerOptions Whole = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonSerializerOptions Sparse = new(Whole)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
    };

    public static string Write(object? record) => JsonSerializer.Serialize(record, Whole);

    public static string WriteWithoutDefaults(object? record) => JsonSerializer.Serialize(record, Sparse);

    /// <summary>The record in a text; null for a blank text and for the literal null.</summary>
    public static object? Read(string? json, Type type) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize(json, type, Whole);

    /// <inheritdoc cref="Read(string?, Type)"/>
    public static T? Read<T>(string? json) where T : class => (T?)Read(json, typeof(T));
}
