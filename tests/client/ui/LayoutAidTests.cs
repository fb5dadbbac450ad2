/*
 * Covers the layout helpers: a height cap, an immediate size query, a deferred scroll position, a
 * dropdown with its own sorting order and a pooled row source. The first four work on widgets
 * placed on one shared canvas, the last on plain scene objects. Where a test steps a frame, it
 * does so to let layout run; where it doesn't, the answer must be there at once.
 */
using Engine;
using Engine.UI;

namespace GameApp.Tests.UI;

public sealed class LayoutAidTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Canvas _canvas;

    /// <summary>
    /// Field initializers run before this body, so the game already exists when the canvas is
    /// created.
    /// </summary>
    public LayoutAidTests() => _canvas = TestCanvas.Create();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_capped_list_grows_to_its_maximum_and_lets_go_when_its_content_shrinks()
    {
        var list = _canvas.PlaceFittedColumn();
        var cap = list.SceneObject.AddComponent<LayoutMaxSize>();
        cap.maxHeight = 300;
        var row = list.Place<RectTransform>(0, 0, 100, 1);
        (float, float, float)[] stages = [(200, 200, -1), (320, 300, 300), (250, 250, -1)];

        // The cap answers -1, meaning no wish of its own, while the content fits, and 300 once the
        // content reaches 320. The last stage shows that it doesn't hold on to 300 when 250 is
        // enough.
        foreach (var (content, height, preferred) in stages)
        {
            row.SizeDelta = new(100, content);
            _game.Step();
            Assert.Equal((height, preferred), (list.RectTransform.Rect.Height, cap.PreferredHeight));
        }
    }

    [Fact]
    public void The_immediate_size_follows_each_axis_fit_mode_without_a_frame()
    {
        var list = _canvas.PlaceFittedColumn();
        (list.ControlChildWidth, list.ControlChildHeight) = (true, true);
        // Width now fits the minimum of 10 while height keeps the preferred 40, so a mix-up of the
        // axes or modes would show.
        list.GetComponent<SizeFitter>()!.HorizontalFit = FitMode.MinSize;
        list.Place<LayoutElement>(0, 0, 1, 1, row =>
            (row.MinWidth, row.PreferredWidth, row.MinHeight, row.PreferredHeight) = (10, 20, 30, 40));

        Assert.Equal(new Vector2(10, 40), list.SceneObject.AddComponent<ContentImmediate>().GetPreferredSize());
    }

    [Fact]
    public void The_last_position_of_a_frame_is_applied_once_and_counts_the_rows_added_in_it()
    {
        var view = _canvas.Place<ScrollView>(0, 0, 100, 100);
        var jump = view.SceneObject.AddComponent<ScrollToBottom>();
        view.Content = view.PlaceFittedColumn().RectTransform;
        view.Content.Pivot = Vector2.Up;
        _game.Step();

        // The row arrives after the last layout, so a position applied at once would be reckoned
        // from the old, empty content.
        view.Content.Place<RectTransform>(0, 0, 100, 500);
        jump.Position = 0.5f;
        jump.Position = 0;
        _game.Step();
        Assert.Equal(0, view.VerticalNormalizedPosition, 0.001f);

        // A position set directly must survive the next frame; if the jump were applied again, it
        // would go back to 0.
        view.VerticalNormalizedPosition = 1;
        _game.Step();
        Assert.Equal(1, view.VerticalNormalizedPosition, 0.001f);
    }

    /// <summary>
    /// Only -1 is replaced, by 30000; zero is an order like any other.
    /// </summary>
    [Theory]
    [InlineData(-1, 30000)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    public void The_popup_takes_its_order_and_can_still_be_chosen_from(int sortOrder, int expected)
    {
        var dropdown = _canvas.Place<Image>(0, 300, 100, 40).SceneObject.AddComponent<DropdownWithSortOder>();
        (dropdown.sortOrder, dropdown.Options) = (sortOrder, ["one", "two"]);
        dropdown.Template = dropdown.Place<RectTransform>(0, -80, 100, 80);
        dropdown.Template.SceneObject.SetActive(false);
        dropdown.Template.Place<Image>(0, 0, 100, 40).SceneObject.AddComponent<Toggle>();

        _game.Click(new Vector2(50, 320));
        Assert.Equal(expected, SceneObject.Find("Dropdown List")!.GetComponent<Canvas>()!.SortingOrder);
        // Items are numbered from 0, so "Item 1" is "two".
        _game.Click("Item 1");
        Assert.Equal(1, dropdown.Value);
    }

    [Fact]
    public void A_source_serves_copies_from_a_pool_that_doubles()
    {
        var source = new XLoopScrollPrefabSource(new SceneObject("Row"), 2);
        source.InitPool();

        // One more row is taken than the pool was sized for, and the set would drop a row handed
        // out twice.
        var rows = Enumerable.Range(0, 3).Select(_ => source.GetObject()).ToHashSet();

        Assert.Equal((3, 1 + 2 + 3), (rows.Count, SceneObject.Find("RowPool")!.Transform.ChildCount));
        Assert.Null(new XLoopScrollPrefabSource().GetObject());
    }
}
