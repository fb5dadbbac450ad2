using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kazmirel.StandIns;

/// <summary>
/// Where a stand-in leaves what a real SDK would upload: "reports/NAME.jsonl", one JSON object a line.
/// </summary>
public sealed class ReportFile(string dataFolder, string name)
{
    private static readonly JsonSerializerOptions Readable = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    private readonly Lock _lock = new();

    public string FullName { get; } = Path.Combine(dataFolder, "reports", $"{name}.jsonl");

    /// <summary>Safe on any thread. The line is on disk when the call returns, since a crash may follow.</summary>
    public void Append(object report)
    {
        var line = JsonSerializer.Serialize(report, Readable) + "\n";
        lock (_lock)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FullName)!);
            File.AppendAllText(FullName, line);
        }
    }
}
