/*
 * Checks the typewriter effect on a plain label. Watch starts the typing and steps the game until
 * the label is no longer skippable, recording the frame and text of each change; other tests skip
 * or replace the typing themselves. _completions counts callbacks, and a callback that must not
 * run adds 100, so that it cannot be mistaken for one that should.
 */
using Engine.UI;

namespace GameApp.Tests.UI;

public sealed class TypeTextTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Label _label = TestCanvas.Create().Place<Label>(0, 0, 100, 100);
    private int _completions;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An open tag is closed early in each partial text, so "a&lt;b&gt;bc" first shows as
    /// "a&lt;b&gt;b&lt;/b&gt;". Tokens come along with a neighbouring character. The unsupported
    /// &lt;u&gt; is typed letter by letter, and speed markers vanish even when malformed.
    /// </summary>
    [Theory]
    [InlineData("a<b>bc</b>d", "a", "a<b>b</b>", "a<b>bc</b>", "a<b>bc</b>d")]
    [InlineData("<color=#ff0000ff>re</color>", "<color=#ff0000ff>r</color>", "<color=#ff0000ff>re</color>")]
    [InlineData("<size=30>a</size>b", "<size=30>a</size>", "<size=30>a</size>b")]
    [InlineData("a[abc123]b[abc124]", "a", "a[abc123]b", "a[abc123]b[abc124]")]
    [InlineData("<u>", "<", "<u", "<u>")]
    [InlineData("😀a[speed=NaN]b[speed=1", "😀", "😀a", "😀ab")]
    public void Tags_and_tokens_appear_whole(string text, params string[] steps)
    {
        Assert.Equal(steps, Watch(text, 0).Select(step => step.Text).Distinct());
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_marker_changes_the_wait_and_a_given_speed_stays_the_default()
    {
        // At 60 frames a second the first waits of 0.05 s take 3 frames, and those after the
        // marker take 12. The last entry, 42, is the end, one wait after the last letter.
        Assert.Equal([0, 3, 6, 18, 30, 42], Watch("He[speed=0.2]llo", 0).Select(step => step.Frame));
        Assert.Equal([0, 6], Watch("a", 0.1f).Select(step => step.Frame));
        // A speed that is not positive falls back on the 0.1 s given in the line before, which is
        // 6 frames.
        Assert.Equal([0, 6], Watch("a", -1).Select(step => step.Frame));
    }

    [Fact]
    public void Skipping_shows_the_whole_text_and_completes_each_time()
    {
        _label.TypeText("replaced", 1, () => _completions += 100);
        _label.TypeText("He[speed=0.2]llo", 0.05f, () => _completions++);
        _label.SkipTypeText();
        _game.StepSeconds(10);
        _label.SkipTypeText();

        // The first skip completes once, the ten seconds add nothing, and the second skip
        // completes again, which makes 2. The replaced text's callback never runs, or the count
        // would pass 100.
        Assert.Equal(("Hello", 2, false), (_label.Text, _completions, _label.IsSkippable()));
    }

    [Fact]
    public void A_text_with_nothing_to_type_completes_at_once_with_the_earlier_callback()
    {
        _label.TypeText("first", 1, () => _completions++);
        _label.TypeText("[abc123]", 1, () => _completions += 100);

        // The first typing is cut off, yet its callback is the one that runs: the count is 1, not
        // 100.
        Assert.Equal(("[abc123]", 1, false), (_label.Text, _completions, _label.IsSkippable()));
    }

    [Fact]
    public void Nothing_is_typed_on_an_inactive_object()
    {
        _label.Text = "old";
        _label.SceneObject.SetActive(false);
        _label.TypeText("new");

        // The label ends up empty: the old text is cleared although typing never begins.
        Assert.Equal(("", false), (_label.Text, _label.IsSkippable()));
    }

    /// <summary>Every change of the label, and then the end.</summary>
    private List<(int Frame, string Text)> Watch(string text, float speed)
    {
        _label.TypeText(text, speed, () => _completions++);
        List<(int Frame, string Text)> steps = [(0, _label.Text)];
        // The limit of 600 frames keeps typing that never ends from hanging the test.
        for (var frame = 1; frame < 600 && _label.IsSkippable(); frame++)
        {
            _game.Step();
            if (_label.Text != steps[^1].Text || !_label.IsSkippable())
                steps.Add((frame, _label.Text));
        }

        return steps;
    }
}
