using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Nubira;

/// <summary>The JSON configuration texts of the update and download library, which reads only ASCII.</summary>
internal static class ConfigText
{
    // The default encoder would also escape the "&" and "+" of an address.
    private static readonly JsonSerializerOptions Plain = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(JsonObject config) => Escape(config.ToJsonString(Plain));

    /// <summary>Outside ASCII, JSON has characters only within strings, where an escape means the same.</summary>
    public static byte[] ToAscii(string config) => Encoding.ASCII.GetBytes(Escape(config));

    private static string Escape(string json) =>
        string.Concat(json.Select(unit => char.IsAscii(unit) ? $"{unit}" : $"\\u{(int)unit:x4}"));
}
