using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Kazmirel.StandIns;

/// <summary>
/// Where a stand-in leaves what a real SDK would upload: "reports/NAME.jsonl", one JSON object a line. The file holds
/// at most the setting "reports.maxBytes": the oldest reports make room for new ones.
/// </summary>
public sealed class ReportFile(string dataFolder, string name)
{
    public const string MaxBytesKey = "reports.maxBytes";

    private static readonly JsonSerializerOptions Readable = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    private readonly Lock _lock = new();
    private readonly long _maxBytes = Application.Settings.ByteCount(MaxBytesKey, 16 << 20);
    private bool _hasDropped;

    public string FullName { get; } = Path.Combine(dataFolder, "reports", $"{name}.jsonl");

    /// <summary>Safe on any thread. The line is on disk when the call returns, since a crash may follow.</summary>
    public void Append(object report)
    {
        var line = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(report, Readable) + "\n");
        bool firstDrop;
        lock (_lock)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FullName)!);
            // One report that the whole file could not hold is the one to drop.
            var fits = line.Length <= _maxBytes;
            var dropped = !fits || MakeRoom(line.Length);
            if (fits)
            {
                using var file = new FileStream(FullName, FileMode.Append, FileAccess.Write);
                file.Write(line);
            }

            firstDrop = dropped && !_hasDropped;
            _hasDropped |= firstDrop;
        }

        // Outside the lock, since a handler of the log may report again.
        if (firstDrop)
            Debug.LogWarning($"{FullName} has reached {_maxBytes} bytes, the setting \"{MaxBytesKey}\", so its oldest "
                + "reports give way to new ones from now on.");
    }

    // Keeps the newest reports that fill half the limit, so that the file is not rewritten at every report.
    private bool MakeRoom(long needed)
    {
        var length = File.Exists(FullName) ? new FileInfo(FullName).Length : 0;
        if (length + needed <= _maxBytes)
            return false;

        var kept = Math.Min(length, Math.Max(0, _maxBytes / 2 - needed));
        using var old = File.OpenRead(FullName);
        old.Position = old.Length - kept;
        // The cut falls inside a report, unless it falls just after one.
        if (old.Position > 0)
        {
            old.Position--;
            while (old.ReadByte() is not ('\n' or -1))
            {
            }
        }

        AtomicFile.Write(FullName, newest => old.CopyTo(newest));
        return true;
    }
}
