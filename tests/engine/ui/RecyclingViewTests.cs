/*
 * Checks views that keep items only for the rows or cells in sight and reuse them while scrolling.
 * Add makes a view with one image named "Item" as its template, and each test's callback asks the
 * view for copies of it by that name. The tests then scroll by code or by pointer and compare the
 * boxes of the items that Shown returns in index order.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Every view is 300 by 200, at the bottom-left corner of the screen.</summary>
public sealed class RecyclingViewTests : WidgetFixture
{
    private static readonly Vector2 Middle = new(150, 100);

    [Fact]
    public void Rows_of_unforeseen_heights_tile_the_view_and_never_jump_far_down_a_huge_list()
    {
        var list = Add<RecyclingList>();
        list.Init(1_000_000, VaryingRow);
        list.ScrollTo(900_000);
        Assert.Equal(200, BoxOf(list.GetShownItem(900_000)!).Top);

        Game.Pull(Middle, Middle with { Y = 80 }, frames: 1);
        for (var y = 73; y > -1000; y -= 7)
        {
            // The second row from the top is watched, since rows enter above it as the finger
            // moves down. Their true heights become known only then, and correcting for them must
            // not shift the rows already in sight.
            var watched = Shown(list)[1];
            var before = BoxOf(watched).Y;
            Game.MoveTo(Middle with { Y = y });

            var boxes = Shown(list).Select(BoxOf).ToArray();
            Assert.Equal(before - 7, BoxOf(watched).Y);
            Assert.True(boxes[0].Top >= 200 && boxes[^1].Y <= 0);
            // Each row's bottom edge has to meet the next row's top edge, without gap or overlap.
            Assert.Equal(boxes[..^1].Select(box => box.Y), boxes[1..].Select(box => box.Top));
        }

        // The count includes the template. It has to stay small after more than 150 moves, which
        // shows that items are reused.
        Assert.InRange(list.Transform.ChildCount, 1, 12);
    }

    [Fact]
    public void A_chat_that_grows_and_jumps_to_its_end_shows_its_last_row_whole()
    {
        // The estimate of 10 is below the least real height of 20, so the end of the list has to
        // be found again once rows are measured.
        var list = Add<RecyclingList>();
        (list.EstimatedRowSize, list.Spacing) = (10, 4);
        list.Init(0, VaryingRow);

        for (var count = 10; count < 200; count += 37)
        {
            list.SetItemCount(count, resetPosition: false);
            list.ScrollTo(count - 1);
            Game.Step();
            Assert.Equal(0, BoxOf(list.GetShownItem(count - 1)!).Y);
        }

        list.SetItemCount(2, resetPosition: false);
        Assert.Equal([0, 1], Shown(list).Select(item => item.Index));
        // Two rows of 20 and 27 with a gap of 4 do not fill the view, so they start at its top
        // even though the position was not reset.
        Assert.Equal(200, BoxOf(Shown(list)[0]).Top);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_once_and_leaves_only_a_gap()
    {
        var list = Add<RecyclingList>();
        list.Init(3, (view, index) => view.NewItem(index == 1 ? "Missing" : "Item"));
        // Three frames give the failing callback the chance to be called and logged again.
        Game.Step(3);

        Assert.Contains("no template \"Missing\"", Assert.Single(Game.TakeErrors()));
        Assert.Equal([0, 2], Shown(list).Select(item => item.Index));
    }

    [Fact]
    public void A_grid_shows_only_the_lines_in_sight_and_ends_on_its_last_cell()
    {
        var grid = Add<RecyclingGrid>();
        (grid.CellSize, grid.Spacing) = (new(80, 80), new(10, 10));
        grid.Init(100_000, (view, _) => view.NewItem("Item"));
        Assert.Equal(Enumerable.Range(0, 9), Shown(grid).Select(item => item.Index));
        // Three cells and two gaps take 260 of the 300, leaving 20 on either side. Cell 4 is the
        // second of the second line: 20 + 90 = 110 across, and 200 - 80 - 10 - 80 = 30 up.
        Assert.Equal(new Rect(110, 30, 80, 80), BoxOf(grid.GetShownItem(4)!));

        grid.VerticalNormalizedPosition = 0;
        Game.Step();
        // 99,999 divides by three, so the last cell stands alone in the first column of its line.
        Assert.Equal(new Rect(20, 0, 80, 80), BoxOf(grid.GetShownItem(99_999)!));
        Assert.Equal(1 + 9, grid.Transform.ChildCount);
    }

    [Fact]
    public void A_carousel_snaps_a_cell_to_its_middle_and_tells_the_cells_their_distance()
    {
        var carousel = Add<Carousel>();
        (carousel.Horizontal, carousel.CellPitch, carousel.Inertia) = (true, 100, false);
        Dictionary<int, float> distances = [];
        carousel.Init(50, (view, _) =>
        {
            var item = view.NewItem("Item");
            // Items are reused for other cells, so the listener is added just once per item and
            // reads the index anew at each call.
            if (item.IsNew)
                item.OnMoved.AddListener(distance => distances[item.Index] = distance);
            return item;
        });

        // The drag covers 170, or 1.7 cells; with inertia off, snapping alone brings it to cell 2.
        Game.Drag(new(250, 100), new(80, 100));
        Game.StepSeconds(1);
        Assert.Equal((2, -1, 0, 1), (carousel.CurrentIndex, distances[1], distances[2], distances[3]));
        Assert.Equal(Middle, BoxOf(carousel.GetShownItem(2)!).Center);
        Assert.Equal(carousel.SideScale, carousel.GetShownItem(3)!.Transform.LocalScale.X);

        Game.Scroll(Middle, 1);
        Game.StepSeconds(1);
        Assert.Equal((3, 0), (carousel.CurrentIndex, distances[3]));
    }

    private static ListItem VaryingRow(RecyclingView view, int index)
    {
        var item = view.NewItem("Item");
        // The product is taken before the remainder, so heights run from 20 to 69; row 8 gets 20 +
        // 56 % 50 = 26.
        item.RectTransform.SetSize(1, 20 + index * 7 % 50);
        return item;
    }

    private static ListItem[] Shown(RecyclingView view) =>
        [.. view.GetComponentsInChildren<ListItem>().OrderBy(item => item.Index)];

    private T Add<T>() where T : RecyclingView
    {
        var view = Control<T>(Root, 0, 0, 300, 200);
        view.Place<Image>(0, 0, 50, 50).Name = "Item";
        return view;
    }
}
