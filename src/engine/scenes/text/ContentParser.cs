/*
 * Turns text into a tree of lines in one forward pass, with a cursor in _position and the newlines
 * counted beside it in _line. Parse takes a line at a time and hangs it below the nearest earlier
 * line with a smaller indent. ReadLine splits a line into values, and ReadValue and ReadUntil call
 * each other for nested brackets. Errors travel as ContentException to ReadLineOrReport, which
 * rewinds and skips. Parse uses the cursor up, so an instance serves one call.
 */
using System.Text;

namespace Engine;

/// <summary>
/// Reads the text of scenes, templates and other assets: lines of words and <c>name=value</c> fields, nested by
/// indentation, with <c>//</c> comments. A value in brackets may run over several lines. A line that cannot be read
/// is reported and skipped.
/// </summary>
internal sealed class ContentParser(string text, ContentOrigin origin)
{
    private const char End = '\0';
    /// <summary>
    /// The end mark is among them so that ReadWord stops at the end of the text, where Advance
    /// would go on.
    /// </summary>
    private const string Delimiters = "=,()[]{}\"\0";

    private int _position;
    private int _line = 1;

    private char Next => _position < text.Length ? text[_position] : End;

    /// <summary>An unnumbered line whose children are the file's outermost lines.</summary>
    public ContentLine Parse()
    {
        var file = new ContentLine(0, -1, [], []);
        Stack<ContentLine> open = new([file]);
        while (_position < text.Length)
        {
            if (ReadLineOrReport() is not { } line || line.Words.Count + line.Fields.Count == 0)
                continue;

            // With indents 0, 2, 2 the second 2 closes the first and becomes its sibling. The
            // file's own -1 is below any real indent, so the stack never runs empty.
            while (open.Peek().Indent >= line.Indent)
                open.Pop();
            open.Peek().Children.Add(line);
            open.Push(line);
        }

        return file;
    }

    private ContentLine? ReadLineOrReport()
    {
        var (start, number) = (_position, _line);
        try
        {
            return ReadLine();
        }
        catch (ContentException error)
        {
            origin.Report(number, error.Message);
            (_position, _line) = (start, number);
            // Only the line where reading began is dropped. After a broken bracket that ran on,
            // its later lines are read again as lines of their own.
            SkipToLineEnd();
            Advance();
            return null;
        }
    }

    private ContentLine ReadLine()
    {
        var start = _position;
        SkipBlanks(acrossLines: false);
        // The indent counts characters, so a tab weighs as much as one space.
        var line = new ContentLine(_line, _position - start, [], []);
        while (Next is not ('\n' or End))
        {
            var value = ReadValue();
            if (TryReadField(value) is { } field)
                line.Fields.Add(field);
            else
                line.Words.Add(value);
        }

        Advance();
        return line;
    }

    /// <summary>
    /// Makes the value just read the name of a field if an equals sign follows. Blanks are consumed
    /// even when the result is null, which lets ReadLine see the line's end behind trailing blanks.
    /// </summary>
    private ContentField? TryReadField(ContentValue name)
    {
        SkipBlanks(acrossLines: false);
        if (Next != '=' || name is not ContentValue.Text word)
            return null;

        Advance();
        SkipBlanks(acrossLines: false);
        var field = new ContentField(_line, word.Content, ReadValue());
        SkipBlanks(acrossLines: false);
        return field;
    }

    private ContentValue ReadValue()
    {
        switch (Next)
        {
            case '(' or '[':
                return new ContentValue.Sequence(ReadUntil(Advance() == '(' ? ')' : ']', ReadValue));
            case '{':
                Advance();
                return new ContentValue.Record(ReadUntil('}', () =>
                    TryReadField(ReadValue()) ?? throw new ContentException("Braces hold only name=value fields.")));
            case '@':
                Advance();
                return new ContentValue.Reference(Next == '"' ? ReadQuoted() : ReadWord());
            default:
                return Next == '"'
                    ? new ContentValue.Text(ReadQuoted(), true)
                    : new ContentValue.Text(ReadWord(), false);
        }
    }

    /// <summary>
    /// Commas only separate and may be missing or doubled: (1 2), (1, 2) and (1,,2) all give two
    /// items.
    /// </summary>
    private List<T> ReadUntil<T>(char closer, Func<T> readItem)
    {
        List<T> items = [];
        for (SkipBlanks(acrossLines: true); Next != closer; SkipBlanks(acrossLines: true))
        {
            if (Next is End or '=' or ')' or ']' or '}')
                throw new ContentException($"A bracket is never closed with \"{closer}\".");
            if (Next == ',')
                Advance();
            else
                items.Add(readItem());
        }

        Advance();
        return items;
    }

    private string ReadWord()
    {
        var start = _position;
        // A double slash inside a word stays part of it, since comments are looked for only
        // between values.
        while (!char.IsWhiteSpace(Next) && !Delimiters.Contains(Next))
            Advance();
        return _position > start
            ? text[start.._position]
            : throw new ContentException(Next is '\n' or End ? "A value is missing." : $"\"{Next}\" is out of place.");
    }

    private string ReadQuoted()
    {
        var content = new StringBuilder();
        Advance();
        for (var next = Advance(); next != '"'; next = Advance())
        {
            if (next is '\n' or End)
                throw new ContentException("A text has no closing quote.");
            // A backslash before any other character keeps that character, so it can escape a
            // quote, itself or a real line break.
            content.Append(next != '\\' ? next : Advance() switch { 'n' => '\n', 't' => '\t', var other => other });
        }

        return content.ToString();
    }

    private void SkipBlanks(bool acrossLines)
    {
        while (true)
        {
            // AsSpan throws for a start beyond the end, and Advance can move the cursor there.
            if (text.AsSpan(Math.Min(_position, text.Length)).StartsWith("//"))
                SkipToLineEnd();
            if (!char.IsWhiteSpace(Next) || (Next == '\n' && !acrossLines))
                return;
            Advance();
        }
    }

    private void SkipToLineEnd()
    {
        while (Next is not ('\n' or End))
            Advance();
    }

    /// <summary>
    /// Newlines are counted here alone, so text must be consumed through this method for line
    /// numbers to stay right.
    /// </summary>
    private char Advance()
    {
        var taken = Next;
        _position++;
        if (taken == '\n')
            _line++;
        return taken;
    }
}
