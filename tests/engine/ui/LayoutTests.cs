/*
 * Checks the rectangles that layout groups give their children and the sizes that groups take from
 * them. Each test builds widgets under the fixture's canvas, steps the game so that layout runs,
 * and compares the results. A test that then changes something steps just once more, so a layout
 * that settles a frame late fails.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : WidgetFixture
{
    [Theory]
    [InlineData(130, 50, 50)]
    [InlineData(180, 75, 75)]
    [InlineData(330, 125, 175)]
    public void Room_goes_to_least_sizes_then_to_preferred_ones_then_by_weight(float width, float first, float second)
    {
        // Padding takes 20 of the width and spacing 10. From 130 that leaves 100, just the two
        // least widths of 50. From 180 it leaves 150, and the 50 to spare is halved, as both
        // children prefer 100. From 330 it leaves 300, and the 100 beyond the preferred widths is
        // split 1 to 3.
        var row = Root.Place<HorizontalLayout>(0, 0, width, 60);
        (row.Padding, row.Spacing, row.ControlChildWidth) = (new Vector4(5, 0, 15, 10), 10, true);
        var (left, right) = (Add(weight: 1), Add(weight: 3));

        Game.Step();

        Assert.Equal((new Rect(5, 30, first, 20), new Rect(15 + first, 30, second, 20)), (BoxOf(left), BoxOf(right)));

        LayoutElement Add(float weight) => row.Place<LayoutElement>(0, 0, 1, 20, element =>
            (element.MinWidth, element.PreferredWidth, element.FlexibleWidth) = (50, 100, weight));
    }

    [Fact]
    public void A_group_makes_room_for_a_child_that_fits_itself()
    {
        var column = Root.PlaceFittedColumn();
        var label = column.Place<Label>(0, 0, 100, 1, label => label.Text = "一二");
        label.SceneObject.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        Game.Step(2);

        label.Text = "一二三四五六七八九";
        Game.Step();

        Assert.Equal(BoxOf(column), BoxOf(label));
    }

    [Fact]
    public void A_wrapping_label_resizes_the_nested_groups_around_it_in_the_same_frame()
    {
        var outer = Root.PlaceFittedColumn();
        var inner = outer.Place<VerticalLayout>(0, 0, 1, 1, Control);
        var label = inner.Place<Label>(0, 0, 1, 1, label => label.Text = "一二");
        Control(outer);
        Game.Step();
        var line = outer.RectTransform.Rect.Height;

        label.Text = "一二三四五六七八九";
        Game.Step();

        // Guards the next check, which would also hold if both heights were zero.
        Assert.InRange(line, 24, 36);
        Assert.Equal(3 * line, outer.RectTransform.Rect.Height, 0.1f);
        Assert.Equal(BoxOf(outer), BoxOf(label));

        static void Control(VerticalLayout group) =>
            group.ControlChildWidth = group.ControlChildHeight = group.ExpandChildWidth = true;
    }

    [Fact]
    public void A_group_notices_children_that_are_hidden_resized_ignored_or_destroyed()
    {
        var column = Root.PlaceFittedColumn();
        var rows = Enumerable.Range(0, 4).Select(_ => column.Place<RectTransform>(0, 0, 50, 10)).ToArray();

        AssertHeightAfter(40, () => { });
        AssertHeightAfter(30, () => rows[0].SceneObject.SetActive(false));
        AssertHeightAfter(55, () => rows[1].SizeDelta = new(50, 35));
        AssertHeightAfter(45, () => rows[2].SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true);
        AssertHeightAfter(35, rows[3].SceneObject.DestroyNow);

        // The changes add up: of four rows of 10, one is hidden (30), one grows by 25 (55), one is
        // ignored (45) and one is destroyed (35).
        void AssertHeightAfter(float height, Action change)
        {
            change();
            Game.Step();
            Assert.Equal(height, column.RectTransform.Rect.Height);
        }
    }

    [Fact]
    public void A_grid_wraps_at_its_width_and_again_when_that_changes()
    {
        var grid = Root.Place<GridLayout>(0, 0, 130, 200);
        (grid.CellSize, grid.Spacing, grid.ChildAlignment) = (new(50, 40), new(10, 5), TextAnchor.UpperCenter);
        var cells = Enumerable.Range(0, 3).Select(_ => grid.Place<Image>(0, 0, 1, 1)).ToArray();
        Game.Step();
        // Two cells and a gap take 110 of the 130, which leaves 10 on either side. A third cell
        // needs 170, the width set below.
        Assert.Equal([new(10, 160, 50, 40), new(70, 160, 50, 40), new Rect(10, 115, 50, 40)], cells.Select(BoxOf));

        grid.RectTransform.SizeDelta = new(170, 200);
        Game.Step();
        Assert.Equal(new Rect(120, 160, 50, 40), BoxOf(cells[2]));
    }
}
