using System.Text;

namespace GameApp;

public sealed partial class EmojiText
{
    private bool bNeedUpdate;

    protected override void OnFrame()
    {
        if (!bNeedUpdate || IsMeshDirty)
            return;
        bNeedUpdate = false;
        ClearUpExplainMode();
    }

    /// <summary>
    /// Breaks lines early so that the character before leading punctuation moves down with it. The new text is checked
    /// in its turn. That ends, since a break only ever goes before a character that did not start a line yet.
    /// </summary>
    private void ClearUpExplainMode()
    {
        var (lines, rich) = (Generator.Lines, new StringBuilder(Text));
        for (var line = lines.Count - 1; line > 0; line--)
        {
            if (EarlierBreak(lines[line - 1].StartIndex, lines[line].StartIndex) is { } position)
                rich.Insert(RichText ? _output[position].Source : position, '\n');
        }

        base.Text = rich.ToString();
    }

    private int? EarlierBreak(int previousStart, int start)
    {
        var output = OutputText;
        if (output[start - 1] == '\n' || !char.IsPunctuation(output[start]) || (RichText && start >= _output.Length))
            return null;

        while (previousStart < start && IsMarkup(previousStart))
            previousStart++;
        for (var position = start - 1; position > previousStart; position--)
        {
            if (!IsMarkup(position) && !char.IsPunctuation(output[position]))
                return position;
        }

        return null;
    }

    private bool IsMarkup(int position) => Generator.Characters[position].Width == 0;
}
