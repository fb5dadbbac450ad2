/*
 * Drives buttons, sliders, toggles, lists and dropdowns with simulated pointer input and checks
 * what they show and report. The base fixture supplies the game, a root to place things on and
 * helpers to create controls and measure their boxes. A test typically builds a control, adds a
 * listener that records its notifications, acts through the pointer and compares the whole record,
 * so that missing, extra and misordered notifications all fail.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests : WidgetFixture
{
    [Fact]
    public void A_button_fades_between_its_states_and_a_group_above_it_disables_it()
    {
        var group = Root.Place<CanvasGroup>(0, 0, 100, 100);
        var button = Control<Button>(group, 0, 0, 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Game.Step();

        Game.Press(new(50, 50));
        // Right after the press the tint is strictly between white and the pressed colour, which
        // shows that it fades and doesn't jump.
        Assert.InRange(button.Image!.Tint.R, button.PressedColor.R + 0.01f, 0.99f);
        Game.StepSeconds(0.2f);
        Assert.Equal(button.PressedColor, button.Image.Tint);
        Game.Release(new(50, 50));

        group.Interactable = false;
        Game.Click(new Vector2(50, 50));
        Game.StepSeconds(0.2f);
        // The click on the disabled button isn't counted, so the total stays at the one from
        // before.
        Assert.Equal((1, button.DisabledColor), (clicks, button.Image.Tint));
    }

    /// <summary>
    /// A press at 52 of 200 is 26 percent, or 15.2, which rounds to 15 and fills 50 units. From the
    /// right it is 74 percent, or 24.8, so 25 and a fill of 150.
    /// </summary>
    [Theory]
    [InlineData(TrackDirection.LeftToRight, 15, 0, 50)]
    [InlineData(TrackDirection.RightToLeft, 25, 50, 150)]
    public void A_slider_jumps_to_a_press_and_keeps_its_grip_on_the_handle(
        TrackDirection direction, float pressed, float fillLeft, float fillWidth)
    {
        var slider = Control<Slider>(Root, 0, 0, 200, 20);
        (slider.Direction, slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (direction, 10, 30, true);
        slider.Fill = slider.Place<Image>(0, 0, 0, 20).RectTransform;
        slider.Handle = slider.Place<Image>(-20, 0, 40, 20).RectTransform;
        List<float> values = [];
        slider.OnValueChanged.AddListener(values.Add);

        Game.Click(new Vector2(52, 10));
        Assert.Equal(new Rect(fillLeft, 0, fillWidth, 20), BoxOf(slider.Fill));
        // The handle's centre is at 50 in both directions. Gripped 15 units off centre and moved
        // by 50, it ends at 100, the middle value 20; without the grip, 115 would give another
        // value.
        Game.Drag(new(65, 10), new(115, 10), frames: 1);
        // Far beyond the track the value stops at the end of its range.
        Game.Drag(new(100, 10), new(900, 10), frames: 1);

        Assert.Equal([pressed, 20, direction == TrackDirection.LeftToRight ? 30 : 10], values);
    }

    [Theory]
    [InlineData("slider")]
    [InlineData("dropdown")]
    [InlineData("scrollbar")]
    public void A_value_control_notifies_only_when_its_value_changes(string kind)
    {
        // Each takes whole numbers from 0 to 2 here, so the same values reach every one.
        List<float> heard = [];
        Action<int> set;
        if (kind == "slider")
        {
            var slider = Control<Slider>(Root, 0, 0, 200, 20);
            (slider.MaxValue, slider.WholeNumbers) = (2, true);
            slider.OnValueChanged.AddListener(heard.Add);
            set = value => slider.Value = value;
        }
        else if (kind == "dropdown")
        {
            var dropdown = Control<Dropdown>(Root, 0, 0, 200, 20);
            dropdown.Options = ["a", "b", "c"];
            dropdown.OnValueChanged.AddListener(value => heard.Add(value));
            set = value => dropdown.Value = value;
        }
        else
        {
            var scrollbar = Control<Scrollbar>(Root, 0, 0, 200, 20);
            // The scrollbar runs from 0 to 1, so halving on the way in and doubling here maps it
            // to the same 0, 1 and 2.
            scrollbar.OnValueChanged.AddListener(value => heard.Add(value * 2));
            set = value => scrollbar.Value = value / 2f;
        }

        Game.Step();

        // The same value again, and a value that the range turns into the one held, say nothing.
        foreach (var value in (int[])[2, 2, 5, 1, 1, -3, 0])
            set(value);
        // From 0, the 2 is news, the next 2 is not, and 5 is held at 2. Then 1 is news, and -3 is
        // held at 0, which is news once.
        Assert.Equal([2, 1, 0], heard);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_toggle_on()
    {
        var group = Root.Place<ToggleGroup>(0, 0, 200, 100);
        List<string> changes = [];
        var (first, second) = (AddToggle(0), AddToggle(1));

        foreach (var x in (float[])[50, 150, 150])
            Game.Click(new Vector2(x, 50));

        // All start off. The old toggle reports before the new one, and clicking the toggle that
        // is already on changes nothing.
        Assert.Equal(["0 True", "0 False", "1 True"], changes);
        Assert.Equal((false, true), (first.Checkmark!.Enabled, second.Checkmark!.Enabled));

        Toggle AddToggle(int index)
        {
            var toggle = Control<Toggle>(group, index * 100, 0, 100, 100);
            (toggle.Group, toggle.Checkmark) = (group, toggle.Place<Image>(0, 0, 20, 20));
            toggle.OnValueChanged.AddListener(isOn => changes.Add($"{index} {isOn}"));
            return toggle;
        }
    }

    /// <summary>
    /// Covers the steady state: the field has been clicked and the pointer rests on it, while the
    /// other controls have content but nothing to do.
    /// </summary>
    [Fact]
    public void Controls_at_rest_under_the_pointer_allocate_and_rebuild_nothing()
    {
        var column = Root.Place<VerticalLayout>(0, 0, 200, 400);
        var field = Control<InputField>(column, 0, 0, 200, 100);
        (field.TextLabel, field.Text) = (field.Place<Label>(0, 0, 200, 100), "idle");
        Control<Slider>(column, 0, 0, 200, 100).Handle = Root.Place<Image>(0, 0, 1, 1).RectTransform;
        var view = Control<ScrollView>(column, 0, 0, 200, 100);
        view.Content = view.Place<Image>(0, 0, 200, 500).RectTransform;
        var list = Control<RecyclingList>(column, 0, 0, 200, 100);
        list.Place<Image>(0, 0, 1, 30).Name = "Row";
        list.Init(100, (_, _) => list.NewItem("Row"));
        Game.Step();
        Game.Click(BoxOf(field).Center);
        // Gives fades and first-time work time to finish before the measurement starts.
        Game.StepSeconds(3);

        // The tuple is evaluated from left to right, so the system lookup is done before the bytes
        // are read.
        var (canvases, bytes) = (Runtime.Current.Get<CanvasSystem>(), GC.GetAllocatedBytesForCurrentThread());
        var rebuilds = canvases.RebuildCount;
        Game.StepSeconds(2);

        Assert.Equal((bytes, rebuilds), (GC.GetAllocatedBytesForCurrentThread(), canvases.RebuildCount));
    }

    /// <summary>
    /// In the first case the list hangs below the control, from 340 down to 286, which puts the
    /// third item's centre at 295. In the second only 10 units are left below, so it opens above,
    /// from 50 to 104, with that centre at 59.
    /// </summary>
    [Theory]
    [InlineData(0, 295)]
    [InlineData(-330, 59)]
    public void A_dropdown_opens_on_screen_closes_on_a_click_beside_it_and_reports_a_choice(float y, float lastItemY)
    {
        Game.LoadScene($$"""
            object Canvas
              Canvas
              object Language
                RectTransform SizeDelta=(200, 40) AnchoredPosition=(0, {{y}})
                Image
                Dropdown Value=1 Options=[one, two, three] Template=@Template Caption=@Caption
                object Caption
                  Label RaycastTarget=false
                object Template
                  RectTransform Anchors=(0, 0, 1, 0) Pivot=(0.5, 1) SizeDelta=(0, 300)
                  ScrollView Content=@Content
                  RectMask
                  object Content
                    RectTransform Anchors=(0, 1, 1, 1) Pivot=(0.5, 1) SizeDelta=(0, 18)
                    object Item
                      RectTransform Anchors=(0, 0.5, 1, 0.5) SizeDelta=(0, 18)
                      Label
                      Toggle
              object Beside
                RectTransform AnchoredPosition=(400, 0)
                Image
                Toggle
            """);
        var dropdown = SceneObject.Find("Language")!.GetComponent<Dropdown>()!;
        List<int> chosen = [];
        dropdown.OnValueChanged.AddListener(chosen.Add);

        Game.Click("Language");
        Assert.Equal("two", dropdown.Caption!.Text);
        // Three items of 18 units need 54, so the list shrinks from the template's 300.
        Assert.Equal(54, BoxOf(dropdown.Transform.Find("Dropdown List")!).Height);
        Game.Click("Beside");
        // The click beside the list closes it and is used up by that: the toggle under the pointer
        // stays off.
        Assert.Equal((false, false), (dropdown.IsOpen, SceneObject.Find("Beside")!.GetComponent<Toggle>()!.IsOn));

        Game.Click("Language");
        Assert.Equal(lastItemY, Pointer.On("Item 2").Y, 0.01f);
        Game.Click("Item 2");
        Assert.Equal([2], chosen);
        // Two children, the caption and the template, show that the opened list has been removed.
        Assert.Equal(("three", 2), (dropdown.Caption.Text, dropdown.Transform.ChildCount));
    }
}
