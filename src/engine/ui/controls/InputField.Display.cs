/*
 * Shows the part of a single line that fits the label, with caret, selection and composition drawn
 * as images over it. Show compares the current state with the last one shown, and only a
 * difference leads to measuring, scrolling and placing the caret; blinking goes on at every call.
 * Indices count in the composed line, while the measurements left behind cover just the shown
 * stretch, so ShownX translates between the two. Pointer positions are resolved against those same
 * measurements.
 */
namespace Engine.UI;

public sealed partial class InputField
{
    private const float CaretWidth = 2;
    private const float BlinkSeconds = 1.06f;

    private readonly TextGenerator _measured = new();
    /// <summary>
    /// Everything that the layout of the text is derived from here. HideCaret resets it, which
    /// makes the next Show lay out again.
    /// </summary>
    private (string Text, string Composition, int Caret, int Anchor, bool Focused, bool Password, TextSettings) _shown;
    private float _shownSince;
    /// <summary>
    /// Bounds of the shown stretch as indices into Line, the end exclusive.
    /// </summary>
    private int _firstShown;
    private int _endShown;
    private Image? _caret;
    private Image? _highlight;

    /// <summary>
    /// Partly transparent by default, because the highlight is a child of the label and is drawn
    /// after its text.
    /// </summary>
    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1, 0.4f);

    /// <summary>The text with what is being composed at the caret.</summary>
    private string Line => IsPassword
        ? new string('•', Text.Length + _composition.Length)
        : Text.Insert(_editor.Caret, _composition);

    /// <summary>
    /// The caret stands behind the composition: with "xy" composed at index 2 of "abc", the line is
    /// "abxyc" and this is 4.
    /// </summary>
    private int CaretInLine => _editor.Caret + _composition.Length;

    private void Show()
    {
        if (Placeholder.IsAlive())
            Placeholder.Enabled = Text.Length + _composition.Length == 0;
        if (!TextLabel.IsAlive())
            return;

        // Markup that a player types is text like any other.
        (TextLabel.RichText, TextLabel.HorizontalOverflow) = (false, HorizontalOverflow.Overflow);
        var state = (Text, _composition, _editor.Caret, _editor.Anchor, IsFocused, IsPassword, TextLabel.Settings);
        if (state != _shown)
        {
            (_shown, _shownSince) = (state, Time.RealSinceStart);
            ScrollToCaret(TextLabel);
            if (IsFocused)
                PlaceCaret(TextLabel);
        }

        if (!_caret.IsAlive())
            return;
        // Counted from the last change, so the caret shows for the first 0.53 seconds after each
        // edit or move.
        _caret.Tint = (Time.RealSinceStart - _shownSince) % BlinkSeconds < BlinkSeconds / 2 ? Color.White : Color.Clear;
        // Reported at each call, as the field may move on the screen while its text stays the
        // same.
        Input.TextInputArea = OnScreen(_caret);
    }

    /// <summary>Moves the shown stretch no further than it must. Leaves the measurements of that stretch.</summary>
    private void ScrollToCaret(TextGraphic label)
    {
        var (line, room) = (Line, label.RectTransform.Rect.Width);
        _measured.Measure(line, label.Settings);

        // With characters 10 wide, room for 50, a line of 12 and the caret at 9, the stretch may
        // start from 4, where the caret just fits, to 7, where the line's end does. An old start
        // of 0 becomes 4, one of 10 becomes 7, and 5 stays.
        var leftmost = FirstThatFitsUpTo(CaretInLine);
        var rightmost = Math.Min(CaretInLine, FirstThatFitsUpTo(line.Length));
        var first = Math.Max(leftmost, Math.Min(_firstShown, rightmost));
        _firstShown = IsFocused ? LineEditor.CharacterStart(line, first) : 0;
        for (_endShown = _firstShown; _endShown < line.Length;)
        {
            var next = LineEditor.NextCharacter(line, _endShown);
            if (XOf(next) - XOf(_firstShown) > room)
                break;
            _endShown = next;
        }

        label.Text = line[_firstShown.._endShown];
        // Replaces the measurements of the whole line, so XOf must be given indices relative to
        // _firstShown from here on.
        _measured.Measure(label.Text, label.Settings);

        int FirstThatFitsUpTo(int end)
        {
            var start = 0;
            // Stops at the end itself when even one character is wider than the room.
            while (start < end && XOf(end) - XOf(start) > room)
                start = LineEditor.NextCharacter(line, start);
            return start;
        }
    }

    private void PlaceCaret(TextGraphic label)
    {
        var line = _measured.Lines[0];
        var bottom = line.Top - line.Height;
        var (from, to) = (ShownX(_editor.SelectionStart), ShownX(_editor.SelectionEnd + _composition.Length));
        // A composition is underlined rather than highlighted.
        if (_composition.Length > 0)
            Cover(ref _highlight, label, new Rect(from, bottom, to - from, CaretWidth), label.Color);
        else
            Cover(ref _highlight, label, new Rect(from, bottom, to - from, line.Height), SelectionColor);
        Cover(ref _caret, label, new Rect(ShownX(CaretInLine), bottom, CaretWidth, line.Height), label.Color);
    }

    private void HideCaret()
    {
        foreach (var mark in (Image?[])[_caret, _highlight])
        {
            if (mark.IsAlive())
                mark.SceneObject.Destroy();
        }

        (_caret, _highlight, _shown) = (null, null, default);
        Input.TextInputArea = null;
    }

    private void MoveCaretTo(PointerEvent pointer, bool select)
    {
        // While composing, indices in the line do not match those in the text, so the caret stays
        // put.
        if (!IsFocused || !TextLabel.IsAlive() || _composition.Length > 0 || _measured.Characters.Count == 0)
            return;

        // Beyond either end it takes one more character, so that dragging on scrolls the text.
        var x = pointer.PositionIn(TextLabel.RectTransform).X;
        var index = x < ShownX(_firstShown) ? _firstShown - 1 : _firstShown;
        // The middle of a character decides: with edges at 0, 10 and 20, an x of 14 gives index 1.
        // Past the right end both terms clamp to the same edge, so the index goes one beyond
        // _endShown and the loop ends. MoveTo can thus be given -1 or one more than the length.
        while (index >= _firstShown && index <= _endShown && x > (ShownX(index) + ShownX(index + 1)) / 2)
            index++;
        _editor.MoveTo(index, select);
    }

    /// <summary>
    /// The index may equal the length of the measured text, for the position behind its last
    /// character.
    /// </summary>
    private float XOf(int measuredIndex) => _measured.Characters[measuredIndex].CursorPosition.X;

    /// <summary>
    /// Clamping cuts a selection at the edges of the stretch: 2 to 9 in a stretch of 4 to 8 covers
    /// 4 to 8.
    /// </summary>
    private float ShownX(int index) => XOf(Math.Clamp(index, _firstShown, _endShown) - _firstShown);

    /// <summary>
    /// Creates the mark when it is missing or destroyed, and otherwise just moves and recolours it.
    /// As a child of the label it takes the box in the label's own coordinates.
    /// </summary>
    private static void Cover(ref Image? mark, TextGraphic label, Rect box, Color color)
    {
        if (!mark.IsAlive())
        {
            mark = new SceneObject("Caret") { Layer = label.SceneObject.Layer }.AddComponent<Image>();
            // Otherwise the mark would take the pointer from the text beneath it.
            mark.RaycastTarget = false;
            mark.Transform.SetParent(label.Transform);
        }

        (mark.Color, mark.RectTransform.SizeDelta, mark.Transform.LocalPosition) = (color, box.Size, box.Center);
    }

    private static Rect OnScreen(Graphic graphic)
    {
        var (rect, camera) = (graphic.RectTransform, graphic.Canvas?.EventCamera);
        return Rect.FromCorners(
            RectUtility.WorldToScreenPoint(camera, rect.LocalToWorld(rect.Rect.Min)),
            RectUtility.WorldToScreenPoint(camera, rect.LocalToWorld(rect.Rect.Max)));
    }
}
