using System.Buffers;
using System.Globalization;
using System.Text;

namespace EventSource;

/// <summary>
/// Turns the bytes of one stream into events, wherever the reads happen to cut them. What it holds between reads is
/// bounded: an unfinished line, or the data of an unfinished event, may not pass a number of bytes.
/// </summary>
public sealed class ServerSentEventParser(int maxMessageBytes)
{
    private const char ByteOrderMark = '\uFEFF';

    private readonly Decoder _decoder = Encoding.UTF8.GetDecoder();
    private readonly ArrayBufferWriter<char> mRemainingText = new();
    private readonly ArrayBufferWriter<char> _laterData = new();
    private ServerSentEvent? mSse;
    private long _lineBytes;
    private long _dataBytes;

    // What to drop if the next read begins with it: a mark that opens the stream, or the LF of a CR LF.
    private char? _ignorable = ByteOrderMark;

    private ServerSentEvent Building => mSse ??= new ServerSentEvent();

    /// <summary>Takes the next read and hands over each event that it completes.</summary>
    /// <exception cref="InvalidDataException">A line or an event is over the bound.</exception>
    public void ParseAndFireEvent(ReadOnlySpan<byte> bytes, Action<ServerSentEvent> msgReceived)
    {
        CountLineBytes(bytes);
        if (!Append(bytes).ContainsAny('\r', '\n'))
            return;

        var lines = StringSplitter.SplitIntoLines(mRemainingText.WrittenSpan, out var remaining);
        foreach (var line in lines)
        {
            if (!line.IsWhiteSpace())
                ReadField(line);
            else if (mSse != null)
                msgReceived(Finish(mSse));
        }

        mRemainingText.ResetWrittenCount();
        mRemainingText.Write(remaining);
    }

    // A line break is one byte in UTF-8 and never stands inside a character, so the bytes can be counted undecoded.
    private void CountLineBytes(ReadOnlySpan<byte> bytes)
    {
        var firstBreak = bytes.IndexOfAny((byte)'\r', (byte)'\n');
        CheckBound(_lineBytes + (firstBreak < 0 ? bytes.Length : firstBreak), "A line");
        _lineBytes = firstBreak < 0
            ? _lineBytes + bytes.Length
            : bytes.Length - 1 - bytes.LastIndexOfAny((byte)'\r', (byte)'\n');
    }

    private void CheckBound(long bytes, string what)
    {
        if (bytes > maxMessageBytes)
            throw new InvalidDataException($"{what} of the event stream passed {maxMessageBytes} bytes.");
    }

    private ReadOnlySpan<char> Append(ReadOnlySpan<byte> bytes)
    {
        var room = mRemainingText.GetSpan(Encoding.UTF8.GetMaxCharCount(bytes.Length));
        var text = room[.._decoder.GetChars(bytes, room, flush: false)];
        if (text.IsEmpty)
            return text;

        var drop = text[0] == _ignorable;
        _ignorable = text[^1] == '\r' ? '\n' : null;
        if (drop)
        {
            text[1..].CopyTo(text);
            text = text[..^1];
        }

        mRemainingText.Advance(text.Length);
        return text;
    }

    // A comment is a field with an empty name, and so is ignored like any unknown field.
    private void ReadField(ReadOnlySpan<char> line)
    {
        var colon = line.StartsWith("data:") ? "data".Length : line.IndexOf(':');
        var name = colon < 0 ? line : line[..colon];
        var value = colon < 0 ? [] : line[(colon + 1)..].TrimStart();

        if (Is(name, "data"))
            AddData(value);
        else if (Is(name, "event"))
            Building.EventType = value.ToString();
        else if (Is(name, "id"))
            Building.LastEventId = value.ToString();
        else if (Is(name, "retry") && int.TryParse(value, CultureInfo.InvariantCulture, out var retry))
            Building.Retry = retry;
    }

    private static bool Is(ReadOnlySpan<char> name, string field) =>
        name.Equals(field, StringComparison.OrdinalIgnoreCase);

    // Nearly every event has one data line, so only the later ones go through the buffer.
    private void AddData(ReadOnlySpan<char> value)
    {
        _dataBytes += Encoding.UTF8.GetByteCount(value) + 1;
        CheckBound(_dataBytes, "An event");
        if (Building.Data == null)
        {
            Building.Data = value.ToString();
            return;
        }

        _laterData.Write("\n");
        _laterData.Write(value);
    }

    private ServerSentEvent Finish(ServerSentEvent sse)
    {
        if (_laterData.WrittenCount > 0)
            sse.Data = string.Concat(sse.Data, _laterData.WrittenSpan);
        _laterData.ResetWrittenCount();
        _dataBytes = 0;
        mSse = null;
        return sse;
    }
}
