/*
 * Checks a notice that scrolls by moving two copies of its text in turn. The constructor loads the
 * scene and runs a frame so that the marquee can set itself up, and the tests then step time and
 * read both copies through Places.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GameApp.Tests.UI;

public sealed class MarqueeTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Marquee _marquee;

    // Ten ideographs of size 60 are 600 units wide, so a pass is 800 units and takes 0.3 s + 2.67 s.
    public MarqueeTests()
    {
        _game.LoadScene("""
            object Notice
              RectTransform SizeDelta=(400, 80)
              Marquee text="一二三四五六七八九十" outlineWidth=2
              object First
                Label
                OutlineEx
              object Second
                Label
            """);
        _marquee = SceneObject.Find("Notice")!.GetComponent<Marquee>()!;
        _game.Step();
    }

    private (float, float) Places => (PlaceOf(_marquee.textUI!), PlaceOf(_marquee.textUICopy!));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_copies_take_turns_a_pass_apart()
    {
        _game.StepSeconds(0.3f);
        Assert.Equal((0, 800), Places);
        // One second after the wait of 0.3 s both copies have moved 300 units. By 3.1 s the first
        // pass is over and the first copy waits at 800, behind the second.
        _game.StepSeconds(1);
        Assert.Equal((-300, 500), Places);
        _game.StepSeconds(1.8f);
        Assert.Equal((800, 0), Places);
        _game.StepSeconds(3);
        Assert.Equal((0, 800), Places);
        Assert.Equal(2, _marquee.textUI!.GetComponent<OutlineEx>()!.OutlineWidth);
    }

    [Fact]
    public void A_new_text_starts_over_and_a_short_one_stands_still()
    {
        _game.StepSeconds(1);
        _marquee.text += "十";
        _game.Step();
        // Eleven characters are 660 wide, plus the gap of 200. Two tweens, one for each copy, show
        // that the old pair was stopped.
        Assert.Equal(((0, 860), 2), (Places, Tweens.ActiveCount));

        _marquee.text = "短";
        _game.StepSeconds(1);
        Assert.Equal(((0, 0), 0), (Places, Tweens.ActiveCount));
        Assert.False(_marquee.textUICopy!.SceneObject.IsActive);
    }

    [Fact]
    public void Destruction_ends_the_loop()
    {
        _marquee.DestroyNow();
        // Four seconds outlast a pass of 2.97 s, so a loop that restarted itself at the end of a
        // pass would show up.
        _game.StepSeconds(4);

        Assert.Equal(0, Tweens.ActiveCount);
    }

    private static float PlaceOf(Label copy) => MathF.Round(copy.RectTransform.AnchoredPosition.X);
}
