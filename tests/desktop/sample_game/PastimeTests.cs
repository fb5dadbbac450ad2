/*
 * Plays Town's pastimes by pointer: the lanterns, the collection with its heroes, bag and lore,
 * and the comic story. The constructor logs in, so a test begins in Town and opens the window it
 * needs. Positions are looked up from live objects just before a gesture, and the game is then
 * stepped long enough for the movement to settle before anything is asserted. Cell serves the bag
 * tests by turning an item's index into a point on the screen.
 */
using Engine;
using Engine.UI;
using GameApp;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

/// <summary>Town's lanterns, collection and story.</summary>
public sealed class PastimeTests : IDisposable
{
    private readonly SampleGame _sample = new();

    public PastimeTests() => _sample.LogIn();

    private TestGame Game => _sample.Game;

    public void Dispose() => _sample.Dispose();

    [Fact]
    public void A_touched_lantern_flies_off_and_can_be_touched_again_once_it_is_back()
    {
        var lantern = OnScreen<CollisionItem>().First().Transform;
        // The second round shows that a lantern that has returned reacts again.
        for (var round = 0; round < 2; round++)
        {
            Game.Click((Vector2)Find<Camera>("SceneryCamera").WorldToScreenPoint(lantern.Position));
            Game.StepSeconds(2);
            // Two seconds after the click only the touched lantern may be above height 4; one
            // second later it must be down again.
            Assert.Equal([lantern], OnScreen<CollisionItem>().Select(item => item.Transform).Where(IsHigh));
            Game.StepSeconds(1);
            Assert.False(IsHigh(lantern));
        }

        static bool IsHigh(Transform lantern) => lantern.Position.Y > 4;
    }

    [Fact]
    public void The_scenery_camera_follows_the_window_and_its_adapter_then_rests()
    {
        var adapter = Find<ArterSceneCamera>("SceneryCamera");
        // The height stays at 720, so the distance follows the width: 1920 / 1280 = 1.5 = 15 / 10.
        // Starting with 1920 makes the first resize a real change from the 1280 the game starts
        // with.
        foreach (var (width, distance) in ((int, float)[])[(1920, 15), (1280, 10)])
        {
            Screen.Resize(width, 720);
            Game.Step(5);
            Assert.Equal(-distance, adapter.Transform.Position.Z, 0.01);
            // The adapter must be off again after a resize, yet the second pass needs it to have
            // reacted to the next one.
            Assert.False(adapter.Enabled);
        }
    }

    [Fact]
    public void A_tap_brings_a_hero_to_the_middle_and_so_does_a_drag()
    {
        _sample.Click("Pastimes/Collection");
        // Kept for the drag below, which ends 200 to the left of where the first hero stood before
        // the tap moved it.
        var left = Pointer.On(Find<Carousel>("Body/Heroes").GetShownItem(0)!.RectTransform);
        Game.Click(left);
        Game.StepSeconds(1);
        Assert.Equal("Knight of the Gate", TextOf("Heroes/Name"));

        Game.Drag(Pointer.On("Heroes/Viewport"), left - Vector2.Right * 200);
        Game.StepSeconds(1);
        Assert.Equal("Crystal Imp", TextOf("Heroes/Name"));
    }

    [Fact]
    public void Dragging_the_bag_chooses_nothing_and_a_reused_cell_stands_for_its_new_item()
    {
        _sample.Click("Pastimes/Collection");
        Game.Drag(Cell(13), Cell(13) + Vector2.Up * 500);
        Game.StepSeconds(2);
        // The drag began on cell 13, yet the choice is still the item chosen when the window
        // opened.
        Assert.Equal(("Guard's sword", 5), Chosen());

        // Looked up only now, since the cell for item 34 must have been scrolled into view to
        // exist.
        Game.Click(Cell(34));
        Assert.Equal(("Lake sabre", 1), Chosen());

        _sample.Click("Window/Close");
        _sample.Click("Pastimes/Collection");
        Assert.Equal(("Guard's sword", 5), Chosen());

        // The stars are counted as child objects, so leftovers from an earlier item would show up
        // as a wrong number.
        static (string, int) Chosen() => (TextOf("Item/Name"), Find<Transform>("Item/Stars").ChildCount);
    }

    [Fact]
    public void The_bag_scrolls_with_the_wheel_and_the_title_follows_the_hero_each_time_the_collection_opens()
    {
        foreach (var visit in new[] { 1, 2 })
        {
            _sample.Click("Pastimes/Collection");
            var scrollbar = Find<Scrollbar>("Bag/Scrollbar");
            // A value of 1 is the top of the bag, and scrolling down lowers it. The second visit
            // must start there again.
            Assert.Equal(1, scrollbar.Value, 0.01);
            Game.Scroll(Cell(5), 3);
            Game.StepSeconds(1);
            Assert.True(scrollbar.Value < 0.9, $"On visit {visit}, the bag stayed at {scrollbar.Value}.");

            Game.Scroll(Pointer.On("Heroes/Viewport"), 1);
            Game.StepSeconds(1);
            Assert.Equal("Crystal Imp", TextOf("Heroes/Name"));
            _sample.Click("Window/Close");
        }
    }

    [Fact]
    public void Long_lore_stops_growing_and_starts_at_its_top_and_short_lore_gives_the_room_back()
    {
        _sample.Click("Pastimes/Collection");
        var lore = Find<ScrollView>("Details/Lore");
        // Measured while the first item's short lore is shown, to compare with once that item is
        // chosen again.
        var (shortHeight, below) = (lore.RectTransform.Rect.Height, Pointer.On("Details/Owned"));
        Game.Click(Cell(1));
        Game.Step();
        Game.Scroll(Pointer.On("Details/Lore"), 5);
        Game.StepSeconds(1);
        // Position 0 is the bottom. Leaving the lore there makes the next check meaningful: the
        // lore of cell 5 must start at 1, its top, and not where the last one was left.
        Assert.Equal(0, lore.VerticalNormalizedPosition, 0.01);

        Game.Click(Cell(5));
        Assert.Equal(1, lore.VerticalNormalizedPosition, 0.01);
        Assert.Equal(Find<LayoutMaxSize>("Details/Lore").maxHeight, lore.RectTransform.Rect.Height, 0.01);

        // Back to the first item: the height shrinks to the old one and the line below the lore
        // returns to its place.
        Game.Click(Cell(0));
        Game.Step();
        Assert.Equal(shortHeight, lore.RectTransform.Rect.Height, 0.01);
        Assert.Equal(below.Y, Pointer.On("Details/Owned").Y, 0.01);
    }

    [Fact]
    public void The_story_comes_to_rest_on_a_whole_page_after_every_swipe()
    {
        _sample.Click("Pastimes/Story");
        var middle = Pointer.On("Body/Comic");
        // Traced from the first page: 400 has nothing before it to go to, -40 is too short to
        // turn, two swipes of -200 reach imp and mage, -400 finds no page after mage, and 200 goes
        // back to imp.
        foreach (var (swipe, page) in ((int, string)[])[(400, "knight"), (-40, "knight"), (-200, "imp"),
            (-200, "mage"), (-400, "mage"), (200, "imp")])
        {
            Game.Drag(middle, middle + Vector2.Right * swipe);
            Game.StepSeconds(1);
            Assert.Equal(middle.X, Pointer.On($"Pages/{page}").X, 0.5);
        }
    }

    /// <summary>
    /// Works only for an item that has a cell at the moment; for one scrolled out of view the
    /// lookup gives null and the test fails here.
    /// </summary>
    private static Vector2 Cell(int index) =>
        Pointer.On(Find<RecyclingGrid>("Body/Bag").GetShownItem(index)!.RectTransform);
}
