using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace GameApp;

/// <summary>One mirrored message: its tag, time, text and stack trace.</summary>
public sealed record LogJSON(string t, string tm, string l, string s);

/// <summary>
/// While enabled, copies every message of the engine's log into a JSON array file in the data folder. Each record is
/// flushed at once, so the file holds the last message even when the process dies.
/// </summary>
public sealed class LogFileMirror : Behaviour
{
    private const string TimeFormat = "yyyy.MM.dd.HH.mm.ss";

    private static readonly JsonSerializerOptions Readable =
        new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public bool logTime = true;
    public string fileName = "Q5Game";

    // The SDK bridges log from threads of their own.
    private readonly Lock _writing = new();
    private TimeProvider _clock = TimeProvider.System;
    private StreamWriter? _writer;

    public string filePath { get; private set; } = "";

    public string filePathFull { get; private set; } = "";

    public int count { get; private set; }

    private string Now => _clock.GetLocalNow().ToString(TimeFormat);

    protected override void OnEnable()
    {
        SceneObject.KeepAcrossScenes();
        _clock = Application.Clock;
        filePath = Application.DataFolder;
        filePathFull = SafePath.Combine(filePath, $"{fileName}.{Now}.json");
        count = 0;
        _writer = new StreamWriter(filePathFull, append: false) { AutoFlush = true };
        _writer.Write("[\n");
        Debug.Logged += Mirror;
    }

    protected override void OnDisable()
    {
        Debug.Logged -= Mirror;
        lock (_writing)
        {
            using var writer = _writer;
            _writer = null;
            writer?.Write("\n]\n");
        }
    }

    // A text that does not open with a tag, as the engine's own do not, is filed whole under its severity.
    private static (string Tag, string Text) Split(LogMessage message)
    {
        var (type, text) = (message.Type, message.Text);
        var close = text.IndexOf(']');
        return type is LogType.Exception or LogType.Assert || !text.StartsWith('[') || close < 0
            ? (type.ToString(), text)
            : (text[1..close], text[(close + 1)..] is [' ', .. var rest] ? rest : text[(close + 1)..]);
    }

    private void Mirror(LogMessage message)
    {
        var (tag, text) = Split(message);
        var record = JsonSerializer.Serialize(new LogJSON(tag, logTime ? Now : "", text, message.StackTrace), Readable);
        lock (_writing)
            _writer?.Write(count++ == 0 ? record : ",\n" + record);
    }
}
