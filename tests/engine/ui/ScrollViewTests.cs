/*
 * Checks how a scroll view moves its content under a finger, a wheel and a scrollbar, and what
 * happens at the ends. The constructor builds one view and steps once, so tests start from a
 * settled frame. Input then goes through the game, and time is stepped on until coasting or
 * springing back has ended.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A viewport from y 300 to 500, over content that is 1,000 high and starts at its top.</summary>
public sealed class ScrollViewTests : WidgetFixture
{
    private readonly ScrollView _view;

    public ScrollViewTests()
    {
        _view = Control<ScrollView>(Root, 0, 300, 200, 200);
        _view.Content = _view.Place<CanvasGroup>(0, -800, 200, 1000).RectTransform;
        Game.Step();
    }

    /// <summary>
    /// The content starts at -800, so this is 0 at the top and 800 at the bottom, and negative when
    /// pulled down past the top.
    /// </summary>
    private float Scrolled => _view.Content!.AnchoredPosition.Y + 800;

    [Fact]
    public void Content_follows_the_finger_and_coasts_only_when_it_is_let_go_on_the_move()
    {
        Game.Pull(new(100, 350), new(130, 450));
        Assert.Equal(new Vector2(0, -700), _view.Content!.AnchoredPosition);
        // Holding still before letting go takes the speed away, so the content must stay where it
        // is. The sideways 30 of the pull is ignored too.
        Game.StepSeconds(0.5f);
        Game.Release(new(130, 450));
        Game.StepSeconds(1);
        Assert.Equal(100, Scrolled, 0.1f);

        Game.Drag(new(100, 350), new(100, 450), frames: 10);
        Game.StepSeconds(3);
        // The finger accounts for 200 of this in all, and coasting for the rest.
        Assert.InRange(Scrolled, 400, 460);
        Assert.Equal(Vector2.Zero, _view.Velocity);
    }

    [Theory]
    [InlineData(ScrollEdges.Elastic, -70, -50)]
    [InlineData(ScrollEdges.Clamped, 0, 0)]
    public void Content_pulled_past_its_end_resists_and_comes_back(ScrollEdges edges, float least, float most)
    {
        _view.Edges = edges;

        Game.Pull(new(100, 450), new(100, 300));
        // The finger moves 150 down, but elastic content gives way by only 50 to 70, and clamped
        // content not at all.
        Assert.InRange(Scrolled, least, most);
        Game.Release(new(100, 300));
        Game.StepSeconds(1.5f);

        Assert.Equal(0, Scrolled, 0.02f);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_step_and_stops_at_the_end()
    {
        Game.Scroll(new(100, 400), 2);
        Game.StepSeconds(1);
        // Two notches move 160, so one is worth 80; the fifty below would go far past the 800
        // there are.
        Assert.Equal(160, Scrolled, 0.1f);

        Game.Scroll(new(100, 400), 50);
        Game.StepSeconds(1);
        Assert.Equal(0, _view.VerticalNormalizedPosition, 0.0001f);
    }

    [Fact]
    public void The_scrollbar_shows_the_position_moves_the_content_and_hides_when_it_fits()
    {
        var view = Control<ScrollView>(Root, 300, 300, 200, 200);
        var bar = view.VerticalScrollbar = Control<Scrollbar>(Root, 500, 300, 20, 200);
        (bar.Direction, bar.Handle) = (TrackDirection.BottomToTop, bar.Place<Image>(0, 0, 20, 0).RectTransform);
        view.Content = view.Place<CanvasGroup>(0, -800, 200, 1000).RectTransform;
        Game.Step();
        // The viewport shows a fifth of the content, so the handle is 40 of the track's 200 and
        // starts at its upper end.
        Assert.Equal(new Rect(500, 460, 20, 40), BoxOf(bar.Handle));

        Game.Drag(new(510, 490), new(510, 410));
        // The handle has 160 to travel; moving it by 80 scrolls half of the 800.
        Assert.Equal(-400, view.Content.AnchoredPosition.Y, 0.1f);

        view.Content.SizeDelta = new(200, 150);
        Game.Step();
        Assert.False(bar.SceneObject.IsActive);
    }
}
