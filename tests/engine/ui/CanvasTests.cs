/*
 * Checks canvases from the outside: their size, what lies under a screen point, and how much work
 * a frame costs. Tests place graphics on a shared root canvas, and either step the game for layout
 * and meshes or ask the ray cast directly. A helper returns the graphics hit at a point, topmost
 * first, so order and absence are checked together. Rebuild counts come from the running game's
 * canvas system.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Canvas _canvas = TestCanvas.Create();

    private int Rebuilds => _game.Runtime.Get<CanvasSystem>().RebuildCount;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A scale of 1080 / 720 = 1.5 gives 2340 / 1.5 = 1560 units. In the last case the scales 4 and
    /// 1 meet at 2, their geometric mean; the plain average of 2.5 would give a width of 2048.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1, 1560, 720)]
    [InlineData(1024, 768, 0, 1280, 960)]
    [InlineData(5120, 720, 0.5f, 2560, 360)]
    public void The_scaler_sizes_the_canvas(int width, int height, float match, float unitsWide, float unitsHigh)
    {
        _canvas.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        Screen.Resize(width, height);
        _game.Step();

        Assert.Equal(unitsWide, _canvas.RectTransform.Rect.Width, 0.01f);
        Assert.Equal(unitsHigh, _canvas.RectTransform.Rect.Height, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_canvas_covers_the_screen_wherever_its_camera_looks(bool orthographic)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, _canvas.Mode, _canvas.Camera) = (orthographic, CanvasMode.Camera, camera);
        (camera.Transform.Position, camera.Transform.LocalAngles) = (new Vector3(3, 4, -20), new Vector3(20, 30, 40));
        var image = _canvas.Place<Image>(100, 200, 50, 50);
        _game.Step();

        // The screen point lies 10 right of and 30 above the image's lower left corner, and must
        // still do so after going through the tilted camera and back.
        Assert.True(RectUtility.ScreenToLocalPoint(image.RectTransform, new Vector2(110, 230), camera, out var local));
        Assert.Equal(0, Vector2.Distance(new Vector2(10, 30), local), 0.05f);
        Assert.Equal([image], Under(110, 230));
    }

    [Fact]
    public void Rows_share_batches_and_only_what_changed_is_rebuilt()
    {
        var list = _canvas.Place<RectMask>(0, 15, 300, 600);
        var icon = new Sprite(new Texture(8, 8));
        var labels = Enumerable.Range(0, 40).Select(index =>
        {
            var row = list.Place<Image>(0, 30 * index - 10, 300, 30);
            row.Place<Image>(2, 2, 26, 26, image => image.Sprite = icon);
            return row.Place<Label>(30, 2, 200, 26, label => (label.Text, label.FontSize) = ($"Row {index}", 18));
        }).ToList();
        _game.Step(2);
        // Backgrounds, icons and labels make one batch each across all rows. Three graphics in 40
        // rows give 120 rebuilds, including rows beyond the mask, and the second step adds none.
        Assert.Equal((3, 120), (_canvas.BatchCount, Rebuilds));

        // The counter covers the current thread alone. It is read after two steps, so that
        // first-time allocations don't count.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _game.Step(5);
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());

        labels[3].Text = "Another text";
        labels[4].Text = labels[4].Text;
        labels[5].Tint = Color.Red;
        list.RectTransform.AnchoredPosition += new Vector2(7.3f, 1);
        _game.Step();
        // The new text causes the one extra rebuild. Assigning equal text, tinting and moving the
        // whole list leave the meshes as they are.
        Assert.Equal((121, 2), (Rebuilds, labels[3].RebuildCount));
    }

    [Fact]
    public void The_ray_cast_lists_the_topmost_first()
    {
        var back = _canvas.Place<Image>(0, 0, 100, 100);
        var popup = back.Place<Canvas>(0, 0, 0, 0, canvas => (canvas.OverrideSorting, canvas.SortingOrder) = (true, 5));
        var lifted = popup.Place<Image>(0, 0, 100, 100);
        var front = _canvas.Place<Image>(0, 0, 100, 100);
        _canvas.Place<Image>(0, 0, 100, 100, image => image.RaycastTarget = false);
        _canvas.Place<Image>(0, 0, 100, 100, image => image.Transform.LocalScale = Vector3.Zero);
        _canvas.Place<Image>(0, 0, 100, 100, image => image.Enabled = false);
        // The popup's sorting order lifts its child above later siblings. The last three images
        // cover the point as well, but are no target, scaled to nothing or disabled.
        Assert.Equal([lifted, front, back], Under(50, 50));

        // First among its siblings, the front image now lies behind the other; disabling the
        // popup's canvas takes its child out too.
        front.Transform.SiblingIndex = 0;
        popup.Enabled = false;
        Assert.Equal([back, front], Under(50, 50));
    }

    [Fact]
    public void Masks_and_groups_keep_the_pointer_away_but_a_popup_escapes_the_mask()
    {
        var group = _canvas.Place<CanvasGroup>(0, 0, 0, 0);
        var mask = group.Place<RectMask>(0, 0, 50, 50);
        var clipped = mask.Place<Image>(0, 0, 100, 100);
        var popup = mask.Place<Canvas>(0, 0, 0, 0, canvas => canvas.OverrideSorting = true)
            .Place<Image>(0, 0, 100, 100);

        Assert.Equal([popup, clipped], Under(25, 25));
        // The point is outside the 50 unit mask. The popup's own sorting frees it from the mask,
        // yet not from the group, as the last check shows.
        Assert.Equal([popup], Under(75, 25));
        group.BlocksRaycasts = false;
        Assert.Empty(Under(25, 25));
    }

    [Fact]
    public void A_graphic_that_throws_does_not_stop_the_others()
    {
        _canvas.Place<BrokenGraphic>(0, 0, 10, 10);
        var image = _canvas.Place<Image>(0, 0, 10, 10);
        _game.Step(3);

        // Three steps leave a single error, so the failing graphic is not reported again every
        // frame.
        Assert.Contains("No mesh", Assert.Single(_game.TakeErrors()));
        Assert.Equal(4, image.Mesh.VertexCount);
    }

    [Fact]
    public void A_link_of_distance_field_text_is_found_under_its_own_characters()
    {
        var text = _canvas.Place<SdfText>(0, 0, 100, 100, text => text.FontSize = 20);
        text.Text = """<link=a>一</link>二三<link="b c"><b>四五六</b></link>七""";

        // Y counts upwards, so 90 is in the first line. Five characters of 20 units fill it, which
        // puts 六 at the start of the second line, where the second link continues.
        Assert.Equal(new LinkInfo("a", "一", 0), text.FindLink(new Vector2(10, 90), null));
        Assert.Null(text.FindLink(new Vector2(30, 90), null));
        Assert.Equal("b c", text.FindLink(new Vector2(10, 65), null)?.Id);
    }

    private static IEnumerable<Graphic> Under(float x, float y)
    {
        List<GraphicHit> hits = [];
        GraphicRaycast.All(new Vector2(x, y), hits);
        return hits.Select(hit => hit.Graphic);
    }

    private sealed class BrokenGraphic : Graphic
    {
        protected override void OnPopulateMesh(MeshBuilder toFill) => throw new InvalidOperationException("No mesh");
    }
}
