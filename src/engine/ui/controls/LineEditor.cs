using System.Globalization;

namespace Engine.UI;

/// <summary>
/// One line of text with a caret and a selection. The caret moves by whole characters as a reader sees them, so a
/// surrogate pair or a letter with its accent is never cut in two.
/// </summary>
internal sealed class LineEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; at the caret when there is none.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);
    public int SelectionEnd => Math.Max(Caret, Anchor);
    public bool HasSelection => Caret != Anchor;
    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>The start of the character that holds an index; the text's ends for an index outside.</summary>
    public static int CharacterStart(string text, int index)
    {
        var start = 0;
        while (start < text.Length && NextCharacter(text, start) is var next && next <= index)
            start = next;
        return start;
    }

    public static int NextCharacter(string text, int index) => index + StringInfo.GetNextTextElementLength(text, index);

    public void Reset(string text) => (Text, Caret, Anchor) = (text, text.Length, text.Length);

    public void MoveTo(int index, bool select)
    {
        Caret = CharacterStart(Text, index);
        Anchor = select ? Anchor : Caret;
    }

    public void MoveLeft(bool select) => MoveTo(HasSelection && !select ? SelectionStart : Caret - 1, select);

    public void MoveRight(bool select) =>
        MoveTo(HasSelection && !select ? SelectionEnd : NextCharacter(Text, Caret), select);

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    public void Backspace()
    {
        if (!HasSelection)
            MoveLeft(select: true);
        Insert("", limit: 0);
    }

    public void Delete()
    {
        if (!HasSelection)
            MoveRight(select: true);
        Insert("", limit: 0);
    }

    /// <summary>Replaces the selection with as much as fits a limit of characters for the line (0 is none).</summary>
    public void Insert(string text, int limit)
    {
        var (before, after) = (Text[..SelectionStart], Text[SelectionEnd..]);
        var added = new StringInfo(string.Concat(text.ReplaceLineEndings(" ").Where(c => !char.IsControl(c))));
        var room = limit > 0 ? limit - new StringInfo(before + after).LengthInTextElements : int.MaxValue;
        if (Math.Min(room, added.LengthInTextElements) is var count and > 0)
            before += added.SubstringByTextElements(0, count);
        (Text, Caret, Anchor) = (before + after, before.Length, before.Length);
    }
}
