/*
 * Types, edits, drags and composes text in a single field and checks its text, label, clipboard
 * and notifications. The constructor places a label 10 units inside the field and clicks the
 * field, so every test starts with the focus set. Tests then send keys and text as a user would.
 * Several expectations rest on the default font size, at which an ideograph is 24 units wide and
 * four fit the label.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : WidgetFixture
{
    private readonly InputField _field;
    private readonly Label _label;

    public InputFieldTests()
    {
        _field = Control<InputField>(Root, 0, 0, 120, 40);
        _field.TextLabel = _label = _field.Place<Label>(10, 0, 100, 40);
        _field.Placeholder = _field.Place<Label>(10, 0, 100, 40);
        Game.Click(new Vector2(50, 20));
    }

    [Fact]
    public void Composition_shows_at_the_caret_and_owns_the_keys_until_it_is_committed()
    {
        Game.Type("ab");
        Game.PressKey(Key.Left);
        Game.Send(InputEvent.Composing("ni"));
        // During a composition this key belongs to the input method, so the committed "ab" keeps
        // both letters.
        Game.PressKey(Key.Backspace);
        Assert.Equal(("ab", "anib"), (_field.Text, _label.Text));

        Game.Send(InputEvent.Typed("你"), InputEvent.Composing(""));
        Assert.Equal(("a你b", 2, false), (_field.Text, _field.CaretPosition, _field.Placeholder!.Enabled));
    }

    [Fact]
    public void Editing_never_cuts_a_character_in_two()
    {
        _field.CharacterLimit = 5;
        Input.Clipboard.Text = "😀e\u0301\r\n好😀😀";

        Game.PressKey(Key.V, KeyModifiers.Control);
        // The limit counts what a reader sees as characters: emoji, accented e, space, 好 and emoji
        // make five. The line break becomes one space.
        Assert.Equal("😀e\u0301 好😀", _field.Text);

        // The first Backspace takes a whole emoji and the first Delete the e with its accent. The
        // other two act at the ends of the text and do nothing.
        foreach (var key in (Key[])[Key.Backspace, Key.Home, Key.Backspace, Key.Right, Key.Delete, Key.End, Key.Delete])
            Game.PressKey(key);
        Assert.Equal("😀 好", _field.Text);
    }

    [Fact]
    public void A_drag_selects_and_what_is_cut_goes_to_the_clipboard_unless_it_is_a_password()
    {
        Game.Type("一二三四");
        // Character edges are at 24, 48, 72 and 96; 22 and 75 are nearest to 24 and 72, which
        // selects the middle two.
        Game.Drag(new(10 + 22, 20), new(10 + 75, 20));
        Game.PressKey(Key.X, KeyModifiers.Control);
        Assert.Equal(("一四", "二三"), (_field.Text, Input.Clipboard.Text));

        _field.IsPassword = true;
        Game.PressKey(Key.A, KeyModifiers.Control);
        Game.PressKey(Key.C, KeyModifiers.Control);
        // Copying from a password leaves the earlier clipboard text in place.
        Assert.Equal(("••", "二三"), (_label.Text, Input.Clipboard.Text));
    }

    [Fact]
    public void A_long_line_scrolls_to_keep_the_caret_and_the_input_method_inside_the_field()
    {
        Game.Type("一二三四五六七八");
        Assert.Equal("五六七八", _label.Text);
        // The caret follows the four visible characters, and the area for the input method is
        // given where it is seen, not where the unscrolled text would put it.
        Assert.Equal(10 + 4 * 24, Input.TextInputArea!.Value.X, 0.5f);

        Game.PressKey(Key.Home);
        Assert.Equal("一二三四", _label.Text);
        Assert.Equal(10, Input.TextInputArea!.Value.X, 0.5f);
    }

    [Fact]
    public void Enter_submits_and_a_press_elsewhere_ends_the_editing()
    {
        List<string> heard = [];
        _field.OnValueChanged.AddListener(text => heard.Add($"changed {text}"));
        _field.OnEndEdit.AddListener(text => heard.Add($"ended {text}"));
        _field.OnSubmit.AddListener(text => _field.Text = text + "!");

        Game.Type("hi");
        Game.PressKey(Key.Enter);
        Game.Click(new Vector2(500, 500));
        Game.Type("lost");

        // The end is reported once for Enter and click together, with the text that the submit
        // listener set. What is typed afterwards reaches nothing.
        Assert.Equal(["changed hi", "changed hi!", "ended hi!"], heard);
        Assert.Equal((null, 0), (Input.TextInputArea, _label.Transform.ChildCount));
    }
}
