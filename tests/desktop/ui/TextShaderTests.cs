/*
 * Tests the game's text effects by reading pixels of one large glyph in the middle of the screen.
 * Centred places the label and MiddleRow draws the game and cuts out the row through the glyph's
 * centre. The game in _drawn must exist before the canvas, and the field initialisers run in that
 * order.
 */
using Engine;
using Engine.UI;
using GameApp;

namespace Kazmirel.Desktop.Tests.UI;

public sealed class TextShaderTests : IDisposable
{
    private readonly DrawnGame _drawn = new(configure: options => options with { ContentFolder = Repository.Game });
    private readonly Canvas _canvas = TestCanvas.Create();

    public void Dispose() => _drawn.Dispose();

    [Fact]
    public void An_emoji_is_drawn_from_the_atlas_whatever_the_colour_of_the_text()
    {
        var label = Centred<EmojiText>("");
        (label.Color, label.emojiTextSize, label.text) = (Color.Blue, 60, "[e11]");

        // The text is blue, so a heart tinted with the text's colour would have lost its red.
        var heart = _drawn.Draw().GetPixel(50, 50);
        Assert.True(heart is { R: > 0.8f, G: < 0.5f, B: < 0.5f }, $"The heart is {heart}.");
    }

    [Fact]
    public void OutlineEx_paints_its_width_around_an_unchanged_face()
    {
        var label = Centred<Label>("■");
        var plain = MiddleRow();
        var outline = label.SceneObject.AddComponent<OutlineEx>();
        (outline.OutlineColor, outline.OutlineWidth) = (Color.Red, 4);

        var outlined = MiddleRow();
        Assert.Equal(plain.Count(Color32.White), outlined.Count(Color32.White));
        // A width of 4 on both sides makes 8 red pixels, and the range allows for two that are
        // blended at the edges.
        Assert.InRange(outlined.Count((Color32)Color.Red), 6, 8);
    }

    [Fact]
    public void Outline_surrounds_the_glyph_and_ends_at_its_mask()
    {
        var outline = Centred<Label>("■").SceneObject.AddComponent<Outline>();
        (outline.OutlineColor, outline.OutlineSoltness) = (Color.Red, 0);
        // The label is not a child of this mask. The outline gets it as a value and has to cut the
        // glyph itself, here after column 49.
        outline.Mask2D = _canvas.Place<RectMask>(0, 0, 50, 100);

        var row = MiddleRow();
        // The lower bound of 0 also catches a missing outline, for which IndexOf returns -1.
        Assert.InRange(row.IndexOf((Color32)Color.Red), 0, row.IndexOf(Color32.White));
        Assert.Equal(49, row.LastIndexOf(Color32.White));
    }

    private T Centred<T>(string text) where T : Label => _canvas.Place<T>(
        0, 0, 100, 100, label => (label.Text, label.FontSize, label.Alignment) = (text, 60, TextAnchor.MiddleCenter));

    private Color32[] MiddleRow() => _drawn.Draw().GetPixels()[5000..5100];
}
