/*
 * Checks what canvases look like by drawing them and looking at pixels, on a screen of 100 by 100
 * unless a test resizes it. The constructor makes an empty canvas, a test places graphics on it,
 * and Draw returns the picture, with pixels counted from the bottom left. Shows checks one pixel
 * and hands the picture back, so that checks can be chained. The batching test has no fixed
 * picture to compare with: PaintInOrder works one out from the current state of the same canvas.
 */
using Engine;
using Engine.UI;
using Kazmirel.Desktop.Tests.Drawing;

namespace Kazmirel.Desktop.Tests.UI;

public sealed class CanvasDrawingTests : DrawingFixture
{
    private readonly Canvas _canvas;

    public CanvasDrawingTests() => _canvas = TestCanvas.Create();

    [Fact]
    public void Batches_give_the_picture_that_painting_in_hierarchy_order_would_through_any_changes()
    {
        // The fixed seed repeats the same changes in each run, so a frame number in a failure can
        // be reproduced.
        var random = new Random(7);
        Texture[] textures = [TextureOf(1, Red), TextureOf(1, Green), TextureOf(1, White)];
        Component[] parents = [_canvas, _canvas.Place<RectMask>(0, 0, 60, 80), _canvas.Place<RectMask>(0, 0, 80, 40)];
        var images = Enumerable.Range(0, 60).Select(i => parents[i % 3].Place<RawImage>(i, 90 - i, 12, 12)).ToArray();
        Vector2 Pair(int below) => new(random.Next(below), random.Next(below));
        // Colour channels are 0 or 1 and tints are opaque or invisible, so the expected bytes are
        // exact and need no blending. The last change ignores its image and resizes the first
        // mask. The masks stay at the origin, which PaintInOrder relies on.
        Action<RawImage>[] changes =
        [
            image => image.RectTransform.AnchoredPosition = Pair(100),
            image => image.RectTransform.SizeDelta = Pair(40),
            image => image.Texture = textures[random.Next(3)],
            image => image.Color = new Color(random.Next(2), 1, random.Next(2)),
            image => image.Tint = Color.White.WithAlpha(random.Next(4) == 0 ? 0 : 1),
            image => image.Enabled = random.Next(4) > 0,
            image => image.Transform.SiblingIndex = random.Next(20),
            image => image.Transform.SetParent(parents[random.Next(3)].Transform),
            _ => ((RectMask)parents[1]).RectTransform.SizeDelta = Pair(100),
        ];

        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var change in random.GetItems(changes, 1 + random.Next(3)))
                change(images[random.Next(images.Length)]);
            Assert.True(PaintInOrder().AsSpan().SequenceEqual(Draw().GetPixels()), $"Frame {frame} differs.");
        }
    }

    [Fact]
    public void Groups_multiply_and_masks_narrow_each_other()
    {
        // The outer mask covers x 0 to 60 and the inner one 40 to 100, so 40 to 59 stay visible
        // although the image spans the whole canvas. White at alpha 0.5 gives 80, and the second
        // group's 0.5 below makes it 0.25, which gives 40.
        var outer = _canvas.Place<CanvasGroup>(0, 0, 0, 0, group => group.Alpha = 0.5f).Place<RectMask>(0, 0, 60, 100);
        var inner = outer.Place<RectMask>(40, 0, 60, 100).Place<CanvasGroup>(0, 0, 0, 0);
        inner.Place<Image>(-40, 0, 100, 100);
        Draw().Shows(Black, 39, 50).Shows("#808080", 40, 50).Shows("#808080", 59, 50).Shows(Black, 60, 50);

        inner.Alpha = 0.5f;
        Draw().Shows("#404040", 50, 50);
    }

    [Fact]
    public void A_sprite_is_sorted_between_a_camera_canvas_and_its_popup_at_any_resolution()
    {
        (_canvas.Mode, _canvas.Camera) = (CanvasMode.Camera, Camera);
        _canvas.SceneObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(100, 100);
        // The popup comes before the red image in the hierarchy and would lie under it without its
        // own sorting order. With it the order is canvas, square at 1, popup at 2.
        _canvas.Place<Canvas>(0, 0, 0, 0, popup => (popup.OverrideSorting, popup.SortingOrder) = (true, 2))
            .Place<Image>(45, 45, 10, 10, image => image.Color = Color.Blue);
        _canvas.Place<Image>(0, 0, 100, 100, image => image.Color = Color.Red);
        AddSquare(Green).SortingOrder = 1;
        Draw().Shows(Red, 10, 50).Shows(Green, 35, 50).Shows(Blue, 50, 50);

        // The reference resolution stays 100, so the canvas is scaled by 2: the popup's 45 to 55
        // becomes 90 to 110, and the sprite's sample at 35 moves to 70.
        Screen.Resize(200, 200);
        Draw().Shows(Red, 190, 100).Shows(Green, 70, 100).Shows(Blue, 100, 100);
    }

    [Fact]
    public void The_borders_of_a_sliced_image_keep_their_size_until_they_must_shrink()
    {
        // Corners are red, edges green and the middle blue, so a pixel's colour tells which of the
        // nine slices it belongs to. At 10 pixels per unit the border of one texture pixel is
        // drawn 10 wide.
        var texture = TextureOf(3, Red, Green, Red, Green, Blue, Green, Red, Green, Red);
        var frame = new Sprite(texture, new Rect(0, 0, 3, 3), default, pixelsPerUnit: 10, new Vector4(1, 1, 1, 1));
        var image = _canvas.Place<Image>(0, 0, 100, 60);
        (image.Sprite, image.Type) = (frame, ImageType.Sliced);
        Draw().Shows(Red, 9, 9).Shows(Green, 10, 9).Shows(Blue, 10, 10).Shows(Blue, 89, 49).Shows(Red, 90, 50);

        // Two borders of 10 do not fit into a height of 10, so they are halved to 5. The corner
        // shrinks in width too, which is why green already starts at x 5.
        image.RectTransform.SizeDelta = new Vector2(100, 10);
        Draw().Shows(Red, 4, 4).Shows(Green, 5, 4).Shows(Black, 5, 10);
    }

    /// <summary>
    /// A share of 0.3 is 30 columns for the straight directions and 108 degrees from the top for
    /// the round ones. The sample at y 45 lies about 96 degrees round, just past the horizontal, so
    /// it tells 0.3 from a quarter.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Right, 25, 75)]
    [InlineData(FillDirection.Left, 75, 25)]
    [InlineData(FillDirection.Clockwise, 99, 1)]
    [InlineData(FillDirection.Anticlockwise, 1, 99)]
    public void A_filled_image_shows_its_share(FillDirection direction, int inside, int outside)
    {
        var image = _canvas.Place<Image>(0, 0, 100, 100);
        (image.Type, image.FillDirection, image.FillAmount) = (ImageType.Filled, direction, 0.3f);

        Draw().Shows(White, inside, 98).Shows(White, inside, 45).Shows(Black, outside, 98).Shows(Black, 50, 5);
    }

    [Fact]
    public void A_label_between_pixels_is_as_sharp_as_on_them()
    {
        var label = _canvas.Place<Label>(10, 10, 80, 80, label => label.Text = "Ag字");
        var onPixels = Draw().GetPixels();
        label.RectTransform.AnchoredPosition += new Vector2(0.3f, -0.2f);
        label.RectTransform.SizeDelta += new Vector2(0, 0.4f);

        // Without a white pixel, two empty pictures would pass the comparison below.
        Assert.Contains(Color32.White, onPixels);
        Assert.Equal(onPixels, Draw().GetPixels());
    }

    [Fact]
    public void Distance_field_text_keeps_a_crisp_edge_when_magnified_and_wears_its_outline_outside()
    {
        var text = _canvas.Place<SdfText>(50, 50, 0, 0, text => (text.Text, text.FontSize) = ("■", 20));
        (text.Alignment, text.OutlineWidth, text.OutlineColor) = (TextAnchor.MiddleCenter, 0.5f, Color.Red);
        text.Transform.LocalScale = Vector3.One * 4;

        // This is the left half of row 50, from the screen's edge to the centre of the glyph. The
        // colours are counted in the order they are met: background, outline, face. Those found
        // once are blends at an edge, and the limit of 5 leaves room for two of them.
        var runs = Draw().GetPixels()[5000..5050].CountBy(pixel => pixel.ToString()).ToList();
        Assert.Equal(["#000000ff", "#ff0000ff", "#ffffffff"], runs.Where(run => run.Value > 1).Select(run => run.Key));
        Assert.InRange(runs.Count, 3, 5);
    }

    [Fact]
    public void The_immediate_gui_covers_canvases_only_while_it_is_asked_for()
    {
        _canvas.Place<Image>(0, 0, 100, 100, image => image.Color = Color.Blue);
        var overlay = Add<Overlay>();
        // The box darkens the blue canvas to 0.4, which is 66, and the label adds pure red
        // somewhere on top.
        Assert.Contains((Color32)Color.Red, Draw().Shows("#000066", 95, 5).GetPixels());

        overlay.Enabled = false;
        Assert.Single(Draw().GetPixels().Distinct());
    }

    /// <summary>
    /// Paints the expected picture pixel by pixel, without batches. Later images overwrite earlier
    /// ones, so the result rests on GetComponentsInChildren returning them in hierarchy order.
    /// </summary>
    private Color32[] PaintInOrder()
    {
        var picture = new Texture(100, 100);
        picture.Fill(Color.Black);
        foreach (var image in _canvas.GetComponentsInChildren<RawImage>().Where(i => i.Enabled && i.Tint.A > 0))
        {
            var area = new Rect(image.RectTransform.AnchoredPosition, image.RectTransform.SizeDelta);
            // The parents all sit at the canvas origin, so the parent's size with its corner set
            // to 0 is the clipping area in canvas coordinates.
            area = area.Intersect(((RectTransform)image.Transform.Parent!).Rect with { X = 0, Y = 0 });
            var color = image.Color * (image.Texture?.GetPixel(0, 0) ?? Color.White);
            // One index runs over the area row by row: with a width of 5, index 7 is column 2 of
            // row 1. An area of zero width gives no steps, so the division by the width is not
            // reached.
            for (var i = 0; i < area.Width * area.Height; i++)
                picture.SetPixel((int)(area.X + i % area.Width), (int)area.Y + i / (int)area.Width, color);
        }

        return picture.GetPixels();
    }

    private sealed class Overlay : Behaviour
    {
        protected override void OnGui()
        {
            Gui.Box(new Rect(0, 0, 100, 100));
            Gui.Label(new Rect(0, 0, 100, 100), "60 FPS", new GuiStyle(24, Color.Red));
        }
    }
}
